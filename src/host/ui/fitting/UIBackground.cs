using Framework;

/// <summary>Scales a background until it covers its parent and the unsafe strips on either side of that.</summary>
public class UIBackground : BaseBehaviour
{
    public bool autoResizeOnEnabled;

    public void FullParents()
    {
        Canvas.Settle();
        var parent = RectOf(Transform.Parent).Size + new Vector2(2 * Screen.SafeArea.X, 0);
        var own = RectOf(Transform).Size;
        if (own.X <= 0 || own.Y <= 0)
            return;

        var scale = Math.Max(parent.X / own.X, parent.Y / own.Y);
        Transform.LocalScale = new Vector3(scale, scale, 1);
    }

    public void OnEnable()
    {
        // A view is instantiated outside the canvas, and fitted once it has been put on its layer.
        if (autoResizeOnEnabled && Transform.Parent is not null)
            FullParents();
    }

    protected override void OnEnabled() => OnEnable();

    private Rect RectOf(Transform? transform) => (transform as RectTransform)?.Rect
        ?? throw new InvalidCastException($"\"{Name}\" and its parent must have rect transforms.");
}
