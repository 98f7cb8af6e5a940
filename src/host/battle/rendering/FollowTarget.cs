/// <summary>Stays where its target is.</summary>
public sealed class FollowTarget : Component
{
    public Transform? target;

    protected override void OnFrame()
    {
        if (target.IsAlive())
            Transform.Position = target.Position;
    }
}
