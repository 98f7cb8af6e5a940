/// <summary>
/// Keeps a bullet's collider on the ground below it, with its y axis running from one point to another.
/// </summary>
public sealed class BulletColliderOffset : Component
{
    public Vector3 offset = new(0, 0.5f, 0);
    public Transform? target;
    public Transform? p1;
    public Transform? p2;

    protected override void OnFrame()
    {
        if (target.IsAlive())
            Transform.Position = target.Position - offset;
        if (!p1.IsAlive() || !p2.IsAlive())
            return;
        var dir = (p1.Position - p2.Position).AsVector2();
        Transform.Angle = dir == Vector2.Zero ? 0 : Geometry.AngleOf(dir) - 90;
    }
}
