namespace Vestrane.UI.Common;

/// <summary>Gives an input field its clear button and, for a password, the button that shows it.</summary>
internal sealed class InputFieldHelper : Component
{
    [Stored] private InputField? _inputField;
    [Stored] private bool _isPassword;
    [Stored] private Button? _btnClear;
    [Stored] private Image? _imgDisplayPassword;
    [Stored] private Sprite? _pwDisplaySprite;
    [Stored] private Sprite? _pwHideSprite;

    private bool _isPwDisplaying;

    private InputField Field => _inputField ??= Require<InputField>();

    protected override void OnCreated()
    {
        _imgDisplayPassword?.Get<Button>()?.Clicked += () => DisplayPassword(!_isPwDisplaying);
        _btnClear?.Clicked += () => Field.Text = "";
        Field.Changed += OfferClearing;
        OfferClearing(Field.Text);
    }

    // Whoever types next has not asked to have their password shown.
    protected override void OnEnabled()
    {
        if (!_isPassword)
            return;

        Field.Text = "";
        DisplayPassword(false);
    }

    private void OfferClearing(string text) => _btnClear?.SceneObject.Active = text.Length > 0;

    private void DisplayPassword(bool display)
    {
        _isPwDisplaying = display;
        _imgDisplayPassword?.Sprite = display ? _pwDisplaySprite : _pwHideSprite;
        Field.IsPassword = !display;
    }
}
