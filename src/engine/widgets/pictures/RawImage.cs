namespace Pelloran.Engine;

/// <summary>Shows a whole texture over its rectangle, and nothing while it has none.</summary>
public sealed class RawImage : Drawable
{
    [Stored]
    public Texture? Texture { get; set; }

    protected override void Draw(Painter painter, in Matrix3x2 localToWorld, Color tint)
    {
        if (Texture is { } texture)
        {
            painter.DrawTexture(
                texture, new Rect(0, 0, texture.Width, texture.Height), RectTransform.Rect, localToWorld, Color * tint);
        }
    }
}
