/// <summary>Trails behind a bullet, along its last movement.</summary>
public sealed class BulletAfterImage : Component
{
    [Stored]
    private SceneObject? _parent;

    [Stored]
    private float _spacing = 0.5f;

    private Vector3 _parentPosition;

    protected override void OnCreated() => _parentPosition = _parent?.Transform.Position ?? default;

    protected override void OnFrame()
    {
        if (!_parent.IsAlive())
            return;
        var position = _parent.Transform.Position;
        // Only the direction of the last movement counts: a parent going from x 0 to x 3 leaves
        // this object at x 2.5 with a spacing of 0.5.
        Transform.Position = position + (_parentPosition - position).Normalized() * _spacing;
        _parentPosition = position;
    }
}
