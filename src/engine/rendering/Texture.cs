using SkiaSharp;

namespace Pelloran.Engine;

public enum TextureFilter
{
    Smooth,
    Point,
}

public enum TextureWrap
{
    Clamp,
    Repeat,
}

/// <summary>A picture in memory. It owns its pixels and frees them when destroyed. Any thread may make one.</summary>
public sealed class Texture : EngineObject
{
    /// <summary>Bounds the memory that a picture's header can ask for.</summary>
    public const int MaxSide = 8192;

    private static int _liveCount;

    private SKShader? _shader;
    private (TextureFilter, TextureWrap) _shaderMode;

    public Texture(SKImage image)
    {
        Image = image;
        (Width, Height) = (image.Width, image.Height);
        Interlocked.Increment(ref _liveCount);
    }

    /// <summary>One white pixel, for whatever is drawn without a picture.</summary>
    public static Texture White { get; } = Solid(Color.White);

    /// <summary>How many textures have been made and not destroyed.</summary>
    public static int LiveCount => _liveCount;

    public SKImage Image { get; }
    public int Width { get; }
    public int Height { get; }

    [Stored]
    public TextureFilter Filter { get; set; }

    [Stored]
    public TextureWrap Wrap { get; set; }

    public SKSamplingOptions Sampling =>
        new(Filter == TextureFilter.Point ? SKFilterMode.Nearest : SKFilterMode.Linear);

    /// <summary>Decodes a PNG, a JPEG or the first frame of a GIF.</summary>
    /// <exception cref="InvalidDataException">The bytes are no picture, are cut short, or are too large.</exception>
    public static Texture Decode(ReadOnlySpan<byte> bytes)
    {
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data) ?? throw new InvalidDataException("This is not a picture.");
        var (width, height) = (codec.Info.Width, codec.Info.Height);
        if (Math.Max(width, height) > MaxSide)
            throw new InvalidDataException($"A picture of {width} x {height} is over {MaxSide} pixels on a side.");

        using var bitmap = new SKBitmap(width, height, SKImageInfo.PlatformColorType, SKAlphaType.Premul);
        if (codec.GetPixels(bitmap.Info, bitmap.GetPixels()) != SKCodecResult.Success)
            throw new InvalidDataException("The picture is damaged or cut short.");
        bitmap.SetImmutable();
        return new Texture(SKImage.FromBitmap(bitmap));
    }

    public static Texture Solid(Color color, int width = 1, int height = 1) =>
        Paint(width, height, surface => surface.Canvas.Clear(color.ToSkia()));

    /// <summary>A texture of what <paramref name="paint"/> draws on a transparent ground.</summary>
    public static Texture Paint(int width, int height, Action<SKSurface> paint)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height))
            ?? throw new ArgumentException($"There can be no picture of {width} x {height}.");
        paint(surface);
        return new Texture(surface.Snapshot());
    }

    /// <summary>The colour of a pixel, counted from the upper left corner.</summary>
    public Color PixelAt(int x, int y)
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        if ((uint)x >= Width || (uint)y >= Height)
            throw new ArgumentException($"({x}, {y}) lies outside {Width} x {Height}.");
        using var pixels = Image.PeekPixels();
        var color = (SKColorF)pixels.GetPixelColor(x, y);
        return new Color(color.Red, color.Green, color.Blue, color.Alpha);
    }

    public byte[] EncodePng()
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        using var data = Image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>Samples this texture by its pixel coordinates. The texture owns the shader.</summary>
    public SKShader AsShader()
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        if (_shader is null || _shaderMode != (Filter, Wrap))
        {
            var tiling = Wrap == TextureWrap.Repeat ? SKShaderTileMode.Repeat : SKShaderTileMode.Clamp;
            _shader?.Dispose();
            (_shader, _shaderMode) = (Image.ToShader(tiling, tiling, Sampling), (Filter, Wrap));
        }

        return _shader;
    }

    public override EngineObject Copy()
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        using var pixels = Image.PeekPixels();
        var image = SKImage.FromPixelCopy(pixels);
        return new Texture(image) { Name = Name + Copier.NameSuffix, Filter = Filter, Wrap = Wrap };
    }

    protected internal override void OnDestroyed()
    {
        _shader?.Dispose();
        Image.Dispose();
        Interlocked.Decrement(ref _liveCount);
    }

    [DecodesFiles(".png", ".jpg", ".jpeg", ".gif")]
    private static Texture FromFile(byte[] bytes) => Decode(bytes);
}
