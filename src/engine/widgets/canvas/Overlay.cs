/*
 * Keeps the enabled canvases sorted by their order, and walks them to draw or to find what a
 * pointer hits. Both walks first settle sizes and layouts, then start only at root canvases, since
 * a nested one is reached through its parents. Drawing paints an object before its children, first
 * child to last; hit testing asks the children from last to first and then the object, so what was
 * painted last is hit first.
 */
namespace Pelloran.Engine;

/// <summary>
/// The running canvases, and the two walks over them: drawing back to front and hit testing front to back.
/// </summary>
internal sealed class Overlay
{
    private readonly List<Canvas> _canvases = [];

    public LayoutQueue Layouts { get; } = new();

    public void Add(Canvas canvas)
    {
        // A canvas whose order changes is added again, so its old place must go first.
        Remove(canvas);
        // Goes after the last canvas of the same or a lower order: adding order 0 to 0, 0, 5 gives
        // index 2. With none such, -1 + 1 puts it first.
        _canvases.Insert(_canvases.FindLastIndex(other => other.Order <= canvas.Order) + 1, canvas);
    }

    public void Remove(Canvas canvas) => _canvases.Remove(canvas);

    public void Settle()
    {
        foreach (var canvas in _canvases)
            canvas.FitScreen();
        Layouts.Run();
    }

    public void Draw(Painter painter)
    {
        Settle();
        painter.View = Screen.ToSurface;
        foreach (var canvas in _canvases)
        {
            if (canvas.IsRoot)
                Draw(canvas.Transform, painter, alpha: 1);
        }
    }

    public SceneObject? HitAt(Vector2 screen)
    {
        Settle();
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            if (_canvases[i].IsRoot && HitAt(_canvases[i].Transform, screen) is { } hit)
                return hit;
        }

        return null;
    }

    private static void Draw(Transform node, Painter painter, float alpha)
    {
        if (node.Get<CanvasGroup>() is { IsRunning: true } group)
            alpha *= group.Alpha;
        if (!node.SceneObject.IsActiveInScene || alpha <= 0)
            return;

        foreach (var component in node.SceneObject.Components)
        {
            if (component is Widget { IsRunning: true } widget)
                Paint(widget, painter, alpha);
        }

        // Begun after the object's own widgets are painted, so that only its children are cut.
        var clip = ClipOf(node);
        if (clip is not null)
            painter.BeginClip(clip.Rect, clip.LocalToWorld);
        for (var i = 0; i < node.ChildCount; i++)
            Draw(node.ChildAt(i), painter, alpha);
        if (clip is not null)
            painter.Canvas.Restore();
    }

    private static void Paint(Widget widget, Painter painter, float alpha)
    {
        // A widget that throws is logged and passed over, so the walk goes on.
        try
        {
            widget.Paint(painter, alpha);
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception, widget);
        }
    }

    private static SceneObject? HitAt(Transform node, Vector2 screen)
    {
        if (!node.SceneObject.IsActiveInScene || node.Get<CanvasGroup>() is { IsRunning: true, CatchesPointer: false })
            return null;

        // Without a clip this is null, which lets the children be tested just as a hit inside the
        // clip does.
        if (ClipOf(node)?.Contains(screen) != false)
        {
            for (var i = node.ChildCount - 1; i >= 0; i--)
            {
                if (HitAt(node.ChildAt(i), screen) is { } hit)
                    return hit;
            }
        }

        foreach (var component in node.SceneObject.Components)
        {
            if (component is Widget { IsRunning: true } widget && widget.Catches(screen))
                return node.SceneObject;
        }

        return null;
    }

    private static RectTransform? ClipOf(Transform node)
    {
        foreach (var component in node.SceneObject.Components)
        {
            if (component is Widget { IsRunning: true, ClipsChildren: true } widget)
                return widget.RectTransform;
        }

        return null;
    }
}
