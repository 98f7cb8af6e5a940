/// <summary>Spins its object.</summary>
public sealed class IconRotate : Component
{
    /// <summary>Degrees in each frame, however long that is.</summary>
    public float speed = 5;

    protected override void OnFrame() => Transform.LocalAngle = (Transform.LocalAngle + speed) % 360;
}
