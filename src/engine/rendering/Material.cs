using SkiaSharp;

namespace Pelloran.Engine;

public enum Blending
{
    Normal,
    Additive,
    Multiply,
}

/// <summary>How something is drawn: a shader with its properties, a tint and a way of blending.</summary>
public sealed class Material : EngineObject
{
    [Stored]
    public Shader Shader { get; set; } = Shader.Default;

    [Stored]
    public Color Color { get; set; } = Color.White;

    [Stored]
    public Blending Blending { get; set; }

    /// <summary>For what has no texture of its own, as a sprite has.</summary>
    [Stored]
    public Texture? MainTexture { get; set; }

    /// <summary>Scrolls the texture, in whole textures; Y is up.</summary>
    [Stored]
    public Vector2 TextureOffset { get; set; }

    [Stored]
    public PropertyBlock Properties { get; private set; } = new();

    internal SKBlendMode BlendMode => Blending switch
    {
        Blending.Additive => SKBlendMode.Plus,
        Blending.Multiply => SKBlendMode.Multiply,
        _ => SKBlendMode.SrcOver,
    };

    /// <summary>Whether the texture is shown as it is, so that sprites can be drawn in a batch.</summary>
    internal bool IsPlain => Shader.IsPlain && TextureOffset == Vector2.Zero;

    /// <summary>The colours of this material over a texture, by texture pixel; the caller disposes of them.</summary>
    internal SKShader Shade(Texture texture, PropertyBlock? overrides)
    {
        var size = new Vector2(texture.Width, texture.Height);
        var shift = TextureOffset * size;
        using var scrolled = texture.AsShader().WithLocalMatrix(SKMatrix.CreateTranslation(-shift.X, shift.Y));
        return Shader.Bind(scrolled, size, Properties, overrides);
    }
}
