namespace Pelloran.Engine;

/// <summary>A text in the world, with the tags of a <see cref="Label"/>, aligned on the object's position.</summary>
public sealed class RichText : Renderer
{
    // Glyphs are set at a size that fonts are made for, and scaled to the world from there.
    private const float SettingSize = 32;

    private readonly TextBlock _block = new();

    [Stored]
    public string Text { get; set => field = value ?? ""; } = "";

    /// <summary>In world units.</summary>
    [Stored]
    public float FontSize { get; set; } = 0.4f;

    [Stored]
    public Color Color { get; set; } = Color.White;

    [Stored]
    public bool Bold { get; set; }

    [Stored]
    public Alignment Align { get; set; } = Alignment.Center;

    protected internal override void Draw(Painter painter)
    {
        _block.Read(Text, followsTags: true, Bold);
        _block.Arrange(area: default, new TextStyle(SettingSize, Align));
        var toWorld = Matrix3x2.CreateScale(FontSize / SettingSize) * Transform.LocalToWorld;
        _block.Draw(painter, toWorld, Color, Color.White with { A = Color.A });
    }

    protected internal override void OnDestroyed() => _block.Dispose();
}
