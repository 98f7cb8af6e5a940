namespace Framework;

/// <summary>Weights the layer of the gun in hand when its state is entered and left.</summary>
public sealed class SetLayerWeight : StateBehaviour
{
    [Stored]
    private int _enterWeight;

    [Stored]
    private int _exitWeight;

    public override void OnEnter(Animator animator, StateInfo state, int layer) => Weigh(animator, _enterWeight);

    public override void OnExit(Animator animator, StateInfo state, int layer) => Weigh(animator, _exitWeight);

    private static void Weigh(Animator animator, int weight) => animator.SetWeight(animator.GetInt("GunType"), weight);
}
