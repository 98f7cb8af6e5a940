namespace Pelloran.Engine;

/// <summary>Fills the screen with an orthographic view of the world around its position.</summary>
public sealed class Camera : Component
{
    /// <summary>The running camera that is drawn last, if any.</summary>
    public static Camera? Main => PerGame<Stage>.Value.Cameras.LastOrDefault();

    /// <summary>Half the height of the view, in world units.</summary>
    [Stored]
    public float Size { get; set; } = 5;

    /// <summary>Multiplies <see cref="Size"/>, so that fitting the view to a scene leaves that to others.</summary>
    public float Widening { get; set; } = 1;

    /// <summary>Painted over what earlier cameras drew; a transparent one leaves that in sight.</summary>
    [Stored]
    public Color Background { get; set; } = Color.Black;

    /// <summary>The layers whose objects this camera draws.</summary>
    [Stored]
    public LayerMask Shows { get; set; } = LayerMask.All;

    /// <summary>Cameras are drawn from the least order up, and among equals as they were enabled.</summary>
    [Stored]
    public int Order { get; private set; }

    public Vector2 HalfExtent => Size * Widening * new Vector2((float)Screen.Width / Screen.Height, 1);

    internal Matrix3x2 WorldToScreenMatrix =>
        Geometry.Placement(Transform.Position.AsVector2(), Transform.Angle, new Vector2(UnitsPerPixel)).Inverted()
        * Matrix3x2.CreateTranslation(Screen.Size / 2);

    private float UnitsPerPixel => 2 * Size * Widening / Screen.Height;

    public Vector2 WorldToScreen(Vector2 world) => Vector2.Transform(world, WorldToScreenMatrix);

    public Vector2 ScreenToWorld(Vector2 screen) => Vector2.Transform(screen, WorldToScreenMatrix.Inverted());

    protected internal override void OnEnabled()
    {
        var cameras = PerGame<Stage>.Value.Cameras;
        cameras.Insert(cameras.FindLastIndex(other => other.Order <= Order) + 1, this);
    }

    protected internal override void OnDisabled() => PerGame<Stage>.Value.Cameras.Remove(this);
}
