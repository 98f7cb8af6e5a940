namespace Pelloran.Engine;

/// <summary>Scales its <see cref="Canvas"/>, so that screens designed for one size fit any other.</summary>
public sealed class CanvasScaler : Widget
{
    /// <summary>The size that the screens were designed for.</summary>
    [Stored]
    public Vector2 ReferenceSize
    {
        get;
        set
        {
            field = value is { X: > 0, Y: > 0 }
                ? value
                : throw new ArgumentOutOfRangeException(nameof(value), "A reference size must be positive.");
            if (IsRunning)
                Get<Canvas>()?.FitScreen();
        }
    } = new(1280, 720);

    /// <summary>
    /// From 0, the width matches the screen's, to 1, the height does. With none, all of the design is in sight.
    /// </summary>
    [Stored]
    public float? Match { get; set; }

    internal float ScaleFor(Vector2 screen)
    {
        var ratio = Vector2.Max(screen, Vector2.One) / ReferenceSize;
        return Match is { } match ? ratio.X * MathF.Pow(ratio.Y / ratio.X, match) : Math.Min(ratio.X, ratio.Y);
    }
}
