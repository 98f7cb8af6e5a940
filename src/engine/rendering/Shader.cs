using SkiaSharp;

namespace Pelloran.Engine;

/// <summary>
/// An SkSL program that colours what a material draws. Its <c>main</c> gets texture pixels. Its uniforms are filled
/// from the material's properties of the same names, and it may declare <c>uniform shader Picture</c> and
/// <c>uniform float2 PictureSize</c> to read the texture.
/// </summary>
public sealed class Shader : EngineObject
{
    private const string TextureInput = "Picture";
    private const string SizeInput = "PictureSize";

    private readonly SKRuntimeEffect? _effect;

    /// <exception cref="InvalidDataException">The source does not compile, or reads an unknown input.</exception>
    public Shader(string source)
    {
        _effect = SKRuntimeEffect.CreateShader(source, out var errors) ?? throw new InvalidDataException(errors.Trim());
        if (_effect.Children.FirstOrDefault(name => name != TextureInput) is { } unknown)
            throw new InvalidDataException($"Nothing fills {unknown}: the texture is called {TextureInput}.");
    }

    private Shader()
    {
    }

    /// <summary>Shows the texture as it is.</summary>
    public static Shader Default { get; } = new() { Name = "Sprites/Default" };

    internal bool IsPlain => _effect is null || IsDestroyed;

    /// <summary>Binds the program to its inputs; the caller disposes of the result.</summary>
    /// <param name="overrides">Asked before the properties. A uniform that neither holds is zero.</param>
    public SKShader Bind(
        SKShader texture, Vector2 textureSize, PropertyBlock properties, PropertyBlock? overrides = null)
    {
        if (IsPlain)
            return texture.WithLocalMatrix(SKMatrix.Identity);

        using var uniforms = new SKRuntimeEffectUniforms(_effect!);
        foreach (var name in _effect!.Uniforms)
        {
            if (name == SizeInput)
                uniforms[name] = new SKPoint(textureSize.X, textureSize.Y);
            else if (overrides?.TryGet(name, out var value) == true || properties.TryGet(name, out value))
                uniforms[name] = value;
        }

        var children = new SKRuntimeEffectChildren(_effect);
        if (children.Contains(TextureInput))
            children[TextureInput] = texture;
        return _effect.ToShader(uniforms, children);
    }

    /// <summary>A shader never changes, so it is its own copy.</summary>
    public override EngineObject Copy() => this;

    protected internal override void OnDestroyed() => _effect?.Dispose();

    [DecodesFiles(".sksl")]
    private static Shader FromFile(byte[] bytes) => new(Utf8.Decode(bytes));
}
