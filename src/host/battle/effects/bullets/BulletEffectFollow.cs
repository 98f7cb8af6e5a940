/// <summary>
/// Stays at the far end of a stretched sprite. Once disabled, it stays off until it is switched on itself.
/// </summary>
public sealed class BulletEffectFollow : Component
{
    public SpriteRenderer? sr;

    protected override void OnFrame()
    {
        if (sr.IsAlive())
            Transform.LocalPosition = new Vector3(sr.DrawnSize.X, 0, 0);
    }

    protected override void OnDisabled() => SceneObject.Active = false;
}
