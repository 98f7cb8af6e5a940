namespace Pelloran.Engine;

/// <summary>Shows a sprite in the world.</summary>
public sealed class SpriteRenderer : Renderer
{
    [Stored]
    public Sprite? Sprite { get; set; }

    [Stored]
    public Color Color { get; set; } = Color.White;

    [Stored]
    public bool FlipX { get; set; }

    [Stored]
    public bool FlipY { get; set; }

    /// <summary>The size that the sprite is stretched to around its pivot; none for the sprite's own.</summary>
    [Stored]
    public Vector2? Size { get; set; }

    public Vector2 DrawnSize { get => Size ?? Sprite?.Size ?? Vector2.Zero; set => Size = value; }

    protected internal override void Draw(Painter painter)
    {
        if (Sprite is not { Texture: { } texture } sprite)
            return;
        var size = DrawnSize * new Vector2(FlipX ? -1 : 1, FlipY ? -1 : 1);
        var area = new Rect(-sprite.Pivot * size, size);
        painter.DrawTexture(texture, sprite.Region, area, Transform.LocalToWorld, Color, Material, Properties);
    }
}
