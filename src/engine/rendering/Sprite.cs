namespace Pelloran.Engine;

/// <summary>A part of a texture, with its size and its anchor in the world.</summary>
public sealed class Sprite : EngineObject
{
    private Rect _region;

    [Stored]
    public Texture? Texture { get; set; }

    /// <summary>In pixels from the texture's upper left corner; all of it unless set.</summary>
    [Stored]
    public Rect Region
    {
        get => _region == default && Texture is not null ? new Rect(0, 0, Texture.Width, Texture.Height) : _region;
        set => _region = value;
    }

    /// <summary>The point that stands at the object's position, from (0, 0) lower left to (1, 1) upper right.</summary>
    [Stored]
    public Vector2 Pivot { get; set; } = new(0.5f);

    [Stored]
    public float PixelsPerUnit { get; set; } = 100;

    /// <summary>The edges that nine-slice drawing does not stretch, in pixels: left, bottom, right, top.</summary>
    [Stored]
    public Vector4 Border { get; set; }

    /// <summary>In world units.</summary>
    public Vector2 Size => Region.Size / PixelsPerUnit;
}
