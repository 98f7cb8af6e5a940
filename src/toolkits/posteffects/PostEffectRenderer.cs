using SkiaSharp;

namespace Pelloran.Toolkits.PostEffects;

/// <summary>Draws one effect for one <see cref="PostEffectStack"/>.</summary>
public abstract class PostEffectRenderer
{
    private Shader? _ownShader;

    /// <summary>The values that <see cref="DrawFullScreen"/> gives the shader.</summary>
    public PropertyBlock Sheet { get; } = new();

    public abstract void Initialize();

    public abstract void Render(Painter painter);

    public void Release() => _ownShader?.DestroyNow();

    /// <summary>
    /// Compiles the built-in shader of that name, if there is one. It is released with this renderer.
    /// </summary>
    protected Shader? FindShader(string name)
    {
        using var source = typeof(PostEffectRenderer).Assembly.GetManifestResourceStream(name);
        if (source is null)
            return null;
        using var reader = new StreamReader(source);
        return _ownShader = new Shader(reader.ReadToEnd()) { Name = name };
    }

    /// <summary>Replaces the picture by what the shader makes of it.</summary>
    protected void DrawFullScreen(Painter painter, Shader shader)
    {
        using var picture = painter.Snapshot();
        using var source = picture.ToShader(
            SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, new SKSamplingOptions(SKFilterMode.Linear));
        using var bound = shader.Bind(source, new Vector2(picture.Width, picture.Height), Sheet);
        using var paint = new SKPaint { Shader = bound, BlendMode = SKBlendMode.Src };
        painter.Canvas.DrawPaint(paint);
    }
}
