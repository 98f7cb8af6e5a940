namespace Pelloran.Toolkits.Pooling;

/// <summary>Leads from an instance back to the pool that made it.</summary>
internal sealed class PoolMember : Component
{
    public TemplatePool? Pool { get; init; }

    protected override void OnDestroyed() => Pool?.Forget(SceneObject);
}
