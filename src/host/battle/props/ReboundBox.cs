using Framework;

/// <summary>Marks a collider that bounces off obstacles, and names who is told.</summary>
public sealed class ReboundBox : GameLogic, ILogicInitialize
{
    [Stored]
    private SceneObject? _rebound;

    public IReboundable? ReboundBody => field ??= (_rebound.IsAlive() ? _rebound : gameObject).Get<IReboundable>();

    public void OnLogicInitialize()
    {
    }
}
