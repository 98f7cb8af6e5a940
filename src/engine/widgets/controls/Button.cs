namespace Pelloran.Engine;

/// <summary>A control that is clicked, or submitted while it is selected.</summary>
public class Button : Control, IHearsPointerClick, IHearsSubmit
{
    public event Action? Clicked;

    /// <summary>A <see cref="NamedCall"/> that every click makes, such as "LoginController.Login".</summary>
    [Stored]
    public string? Call { get; set; }

    /// <summary>Where the search for the component of <see cref="Call"/> begins, when not at the button.</summary>
    [Stored]
    public SceneObject? Receiver { get; set; }

    /// <summary>Does what a click does, if the button can be used.</summary>
    public void Click()
    {
        if (!IsUsable)
            return;
        if (!string.IsNullOrEmpty(Call))
            NamedCall.Invoke(Receiver ?? SceneObject, Call);
        Clicked?.Invoke();
    }

    public virtual void OnPointerClick(PointerEvent pointer) => Click();

    public void OnSubmit(WidgetEvent happened) => Click();
}
