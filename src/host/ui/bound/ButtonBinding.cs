namespace Framework.UI.Binding;

/// <summary>Passes the clicks of a button to its view, and may show an observable text in its first child.</summary>
public class ButtonBinding : ValueBinding<string>
{
    /// <summary>The text that <see cref="View.OnButtonClick"/> gets.</summary>
    public string ButtonArg = "";

    [Stored] private string _textArg = "";

    protected override string Path => _textArg;

    protected override void Apply(string value)
    {
        if (Transform.ChildCount > 0)
            Transform.ChildAt(0).Get<Label>()?.Text = value;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Require<Button>().Clicked += OnClick;
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        Get<Button>()?.Clicked -= OnClick;
    }

    private void OnClick() => View.OnButtonClick(ButtonArg);
}
