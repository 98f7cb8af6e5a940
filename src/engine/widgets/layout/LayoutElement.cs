namespace Pelloran.Engine;

/// <summary>What an object asks of its parent's <see cref="LayoutGroup"/>, beyond its own size.</summary>
public sealed class LayoutElement : Widget
{
    /// <summary>Leaves the object to its anchors.</summary>
    [Stored]
    public bool Ignored { get; set => Change(ref field, value); }

    [Stored]
    public Vector2 MinSize { get; set => Change(ref field, value); }

    /// <summary>Holds over the rectangle's size on each axis where it is not 0.</summary>
    [Stored]
    public Vector2 PreferredSize { get; set => Change(ref field, value); }

    /// <summary>The object's share of the spare room in its row or column; 0 takes none.</summary>
    [Stored]
    public float Weight { get; set => Change(ref field, value); }

    protected internal override void OnEnabled() => RectTransform.Group?.Invalidate();

    protected internal override void OnDisabled() => RectTransform.Group?.Invalidate();

    private void Change<T>(ref T member, T value)
    {
        member = value;
        if (IsRunning)
            RectTransform.Group?.Invalidate();
    }
}
