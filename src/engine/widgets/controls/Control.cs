namespace Pelloran.Engine;

/// <summary>
/// A widget that the player works. It shows its state on its <see cref="Face"/>, by a sprite where it has one for the
/// state and else by a tint. Without a drawable that catches pointers, it catches them over its whole rectangle.
/// </summary>
public abstract class Control : Widget,
    IHearsPointerEnter, IHearsPointerExit, IHearsPointerDown, IHearsPointerUp, IHearsSelect, IHearsDeselect
{
    private bool _isHovered;
    private bool _isPressed;

    [Stored]
    public bool Interactable { get; set; } = true;

    /// <summary>The object's own drawable, unless another is set before the control is enabled.</summary>
    [Stored]
    public Drawable? Face { get; set; }

    [Stored]
    public Color HighlightedTint { get; set; } = new(1.12f, 1.12f, 1.12f);

    [Stored]
    public Color PressedTint { get; set; } = new(0.82f, 0.82f, 0.82f);

    [Stored]
    public Color DisabledTint { get; set; } = new(0.75f, 0.75f, 0.75f, 0.5f);

    [Stored]
    public Sprite? HighlightedSprite { get; set; }

    [Stored]
    public Sprite? PressedSprite { get; set; }

    [Stored]
    public Sprite? SelectedSprite { get; set; }

    [Stored]
    public Sprite? DisabledSprite { get; set; }

    /// <summary>Whether the control is running and interactable, as is every group above it.</summary>
    public bool IsUsable
    {
        get
        {
            for (var node = Transform; node is not null; node = node.Parent)
            {
                if (node.Get<CanvasGroup>() is { IsRunning: true, Interactable: false })
                    return false;
            }

            return IsRunning && Interactable;
        }
    }

    public bool IsSelected => EventSystem.Current?.Selected == SceneObject;

    internal Sprite? StateSprite => Look.Sprite;

    internal Color Tint => Look is (null, var tint) ? tint : Color.White;

    private (Sprite? Sprite, Color Tint) Look =>
        !IsUsable ? (DisabledSprite, DisabledTint)
        : _isPressed ? (PressedSprite, PressedTint)
        : _isHovered ? (HighlightedSprite, HighlightedTint)
        : (IsSelected ? SelectedSprite : null, Color.White);

    public void Select() => EventSystem.Current?.Select(SceneObject);

    public virtual void OnPointerEnter(PointerEvent pointer) => _isHovered = true;

    public virtual void OnPointerExit(PointerEvent pointer) => _isHovered = false;

    public virtual void OnPointerDown(PointerEvent pointer) => _isPressed = true;

    public virtual void OnPointerUp(PointerEvent pointer) => _isPressed = false;

    public virtual void OnSelect(WidgetEvent happened)
    {
    }

    public virtual void OnDeselect(WidgetEvent happened)
    {
    }

    internal sealed override bool Catches(Vector2 screen) =>
        Get<Drawable>() is not { IsRunning: true, CatchesPointer: true } && RectTransform.Contains(screen);

    protected internal override void OnEnabled() => (Face ??= Get<Drawable>())?.Control = this;

    protected internal override void OnDisabled()
    {
        _isHovered = _isPressed = false;
        Face?.Control = null;
        if (IsSelected)
            EventSystem.Current!.Select(null);
    }
}
