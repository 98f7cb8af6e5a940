namespace Pelloran.Engine;

/// <summary>A widget that is seen, and that pointers land on.</summary>
public abstract class Drawable : Widget
{
    [Stored]
    public Color Color { get; set; } = Color.White;

    /// <summary>When false, pointers pass through to whatever lies behind.</summary>
    [Stored]
    public bool CatchesPointer { get; set; } = true;

    /// <summary>The control whose state this shows.</summary>
    internal Control? Control { get; set; }

    /// <summary>
    /// Narrows the area that catches pointers; asked only about screen positions within the rectangle.
    /// </summary>
    public virtual bool IsSolidAt(Vector2 screen) => true;

    internal sealed override bool Catches(Vector2 screen) =>
        CatchesPointer && RectTransform.Contains(screen) && IsSolidAt(screen);

    internal sealed override void Paint(Painter painter, float alpha)
    {
        var tint = (Control?.Tint ?? Color.White) * new Color(1, 1, 1, alpha);
        foreach (var component in SceneObject.Components)
        {
            if (component is not Shadow { IsRunning: true } shadow)
                continue;
            var shifted = Matrix3x2.CreateTranslation(shadow.Offset) * Transform.LocalToWorld;
            DrawSilhouette(painter, shifted, shadow.Color with { A = shadow.Color.A * Color.A * tint.A });
        }

        Draw(painter, Transform.LocalToWorld, tint);
    }

    /// <param name="tint">What the groups above and a control's state do to every colour.</param>
    protected abstract void Draw(Painter painter, in Matrix3x2 localToWorld, Color tint);

    private protected virtual void DrawSilhouette(Painter painter, in Matrix3x2 localToWorld, Color color)
    {
    }
}
