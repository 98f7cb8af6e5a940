/// <summary>Catches pointers over its rectangle and draws nothing.</summary>
public sealed class Empty4Raycast : Drawable
{
    protected override void Draw(Painter painter, in Matrix3x2 localToWorld, Color tint)
    {
    }
}
