namespace Pelloran.Engine;

/// <summary>
/// Lays the widgets below it over the whole screen, parents behind children and earlier children behind later ones.
/// Their world positions are screen pixels. A canvas within another is an ordinary part of that one.
/// </summary>
public sealed class Canvas : Widget
{
    /// <summary>Canvases are drawn from the least order up, and among equals as they were enabled.</summary>
    [Stored]
    public int Order
    {
        get;
        set
        {
            field = value;
            if (IsRunning)
                PerGame<Overlay>.Value.Add(this);
        }
    }

    public Vector2 PixelSize => Screen.Size;

    /// <summary>Screen pixels to one unit of this canvas.</summary>
    public float Scale => Get<CanvasScaler>() is { Enabled: true } scaler ? scaler.ScaleFor(Screen.Size) : 1;

    internal bool IsRoot => Transform.Parent?.SceneObject.FindAbove<Canvas>() is null;

    /// <summary>The frontmost object that catches a pointer at a screen position, on any canvas.</summary>
    public static SceneObject? HitAt(Vector2 screen) => PerGame<Overlay>.Value.HitAt(screen);

    /// <summary>Brings every layout up to date now, rather than before the next drawing.</summary>
    public static void Settle() => PerGame<Overlay>.Value.Settle();

    internal void FitScreen()
    {
        if (!IsRunning || !IsRoot)
            return;
        var scale = Scale;
        var size = Screen.Size / scale;
        RectTransform.Slot = new Rect((Screen.Size - size) * RectTransform.Pivot, size);
        if (Transform.LocalScale.X != scale)
            Transform.LocalScale = new Vector3(scale, scale, 1);
    }

    protected internal override void OnEnabled()
    {
        PerGame<Overlay>.Value.Add(this);
        FitScreen();
    }

    protected internal override void OnDisabled() => PerGame<Overlay>.Value.Remove(this);
}
