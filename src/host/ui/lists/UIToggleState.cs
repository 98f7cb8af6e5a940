/*
 * Applies the on or off colours once at creation, from the toggle's present state, and then at
 * each change until destruction; a label or image that is not set is passed over.
 */
using Framework.UI;

/// <summary>Colours a label, an image and some shadows by whether a toggle is on.</summary>
public class UIToggleState : UIBehaviour
{
    [Stored] private Toggle? _toggle;
    [Stored] private Label? _text;
    [Stored] private Image? _image;
    [Stored] private Shadow[] _shadows = [];
    [Stored] private Color _textColorOn;
    [Stored] private Color _textColorOff;
    [Stored] private Color _imageColorOn;
    [Stored] private Color _imageColorOff;
    [Stored] private Color[] _shadowColorOn = [];
    [Stored] private Color[] _shadowColorOff = [];

    protected override void OnCreated()
    {
        _toggle ??= Require<Toggle>();
        _toggle.Changed += Show;
        Show(_toggle.IsOn);
    }

    protected override void OnDestroyed() => _toggle?.Changed -= Show;

    private void Show(bool isOn)
    {
        _text?.Color = isOn ? _textColorOn : _textColorOff;
        _image?.Color = isOn ? _imageColorOn : _imageColorOff;
        // Zip stops at the shorter list: with three shadows and two colours, the third shadow
        // keeps the colour it has.
        foreach (var (shadow, color) in _shadows.Zip(isOn ? _shadowColorOn : _shadowColorOff))
            shadow.Color = color;
    }
}
