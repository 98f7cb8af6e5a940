namespace Pelloran.Engine;

/// <summary>Draws the label or the image of its object once more, behind it, shifted and in one colour.</summary>
public sealed class Shadow : Component
{
    [Stored]
    public Color Color { get; set; } = new(0, 0, 0, 0.5f);

    [Stored]
    public Vector2 Offset { get; set; } = new(1, -2);
}
