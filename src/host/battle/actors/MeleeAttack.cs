using Framework;

/// <summary>
/// A trigger that reports whatever is inside it to the scripts in every physics step, until it misses.
/// </summary>
public sealed class MeleeAttack : GameLogic
{
    public bool IsMissing;

    /// <summary>A miss does not end the attack.</summary>
    public bool isHold;

    private AbstractActor? _owner;
    private string? _hookPath;

    /// <summary>Arms the zone.</summary>
    /// <param name="sender">Names the script service that owns the attack: "Enemy" for EnemyService.</param>
    public void SetUp(AbstractActor owner, string sender) => (_owner, _hookPath) = (owner, sender + "Service.MeleeHit");

    protected override void OnTriggerStayed(Collider other)
    {
        if (IsMissing || _hookPath is null)
            return;

        using var meleeHit = ScriptHook.Find(_hookPath);
        if (meleeHit?.Evaluate<bool>(_owner, other.SceneObject) == false && !isHold)
            IsMissing = true;
    }
}
