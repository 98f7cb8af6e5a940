namespace Pelloran.Engine;

/// <summary>
/// A control that is on or off. Among the toggles of one <see cref="ToggleGroup"/>, at most one is on.
/// </summary>
public sealed class Toggle : Control, IHearsPointerClick, IHearsSubmit
{
    private ToggleGroup? _joined;

    /// <summary>
    /// Raised by every change, the player's or the code's. In a group, the one that goes off tells first.
    /// </summary>
    public event Action<bool>? Changed;

    [Stored]
    public bool IsOn
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            if (IsRunning)
                Show();
            Changed?.Invoke(value);
        }
    }

    /// <summary>Active while the toggle is on; the child "Mark" unless set.</summary>
    [Stored]
    public SceneObject? Mark { get => field ??= Transform.Find("Mark")?.SceneObject; set; }

    /// <summary>With none, the toggle joins the nearest group above it whenever it is enabled.</summary>
    [Stored]
    public ToggleGroup? Group
    {
        get;
        set
        {
            field = value;
            if (IsRunning)
                JoinGroup();
        }
    }

    public void OnPointerClick(PointerEvent pointer) => Flip();

    public void OnSubmit(WidgetEvent happened) => Flip();

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        JoinGroup();
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        _joined?.Toggles.Remove(this);
    }

    private void JoinGroup()
    {
        _joined?.Toggles.Remove(this);
        _joined = Group ?? SceneObject.FindAbove<ToggleGroup>();
        _joined?.Toggles.Add(this);
        Show();
    }

    private void Show()
    {
        Mark?.Active = IsOn;
        if (IsOn)
            _joined?.SwitchOffAllBut(this);
    }

    private void Flip()
    {
        if (IsUsable && (!IsOn || _joined is not { AllowNone: false }))
            IsOn = !IsOn;
    }
}
