namespace Pelloran.Engine;

/// <summary>An upright rectangle; <see cref="X"/> and <see cref="Y"/> are its least corner.</summary>
public record struct Rect(float X, float Y, float Width, float Height)
{
    public Rect(Vector2 min, Vector2 size) : this(min.X, min.Y, size.X, size.Y)
    {
    }

    public readonly Vector2 Min => new(X, Y);
    public readonly Vector2 Max => new(X + Width, Y + Height);
    public readonly Vector2 Size => new(Width, Height);
    public readonly Vector2 Center => Min + Size / 2;

    public static Rect FromCorners(Vector2 a, Vector2 b) => new(Vector2.Min(a, b), Vector2.Abs(b - a));

    /// <summary>Narrowed by a margin on the left, at the bottom, on the right and at the top.</summary>
    public readonly Rect Inset(Vector4 margins) =>
        new(X + margins.X, Y + margins.Y, Width - margins.X - margins.Z, Height - margins.Y - margins.W);

    public readonly bool Contains(Vector2 point) =>
        point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;
}
