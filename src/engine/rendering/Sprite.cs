namespace Pelloran.Engine;

/// <summary>A part of a texture, with its size and its anchor in the world.</summary>
public sealed class Sprite : EngineObject, IContentCheck
{
    private Rect _region;
    private Texture? _texture;
    private bool _hasAskedForAtlas;

    [Stored]
    public Texture? Texture
    {
        get
        {
            if (_texture is null && Atlas is not null && !_hasAskedForAtlas)
                _hasAskedForAtlas = SpriteAtlas.Request(Atlas, TakeFrom);
            return _texture;
        }
        set => _texture = value;
    }

    /// <summary>
    /// The atlas that holds this sprite under the same name, when the game chooses the atlas as it runs: see
    /// <see cref="SpriteAtlas.Requested"/>.
    /// </summary>
    [Stored]
    public string? Atlas { get; set; }

    /// <summary>In pixels from the texture's upper left corner; all of it unless set.</summary>
    [Stored]
    public Rect Region
    {
        get => Texture is not null && _region == default ? new Rect(0, 0, Texture.Width, Texture.Height) : _region;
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

    void IContentCheck.Check()
    {
        if (!(PixelsPerUnit > 0))
            throw new InvalidDataException($"{nameof(PixelsPerUnit)} must be above 0.");
        if (_texture is not { Width: var width, Height: var height })
            return;
        var end = Region.Max;
        if (Region is not { X: >= 0, Y: >= 0, Width: > 0, Height: > 0 } || end.X > width || end.Y > height)
            throw new InvalidDataException($"The region of \"{Name}\" leaves its picture of {width} x {height}.");
    }

    private void TakeFrom(SpriteAtlas? atlas)
    {
        if (atlas?.GetSprite(Name) is { } packed && packed != this)
            Copier.CopyMembers(packed, this);
    }
}
