using Vestrane.Internal;

namespace Vestrane.UI.Common;

/// <summary>
/// Takes the text that a template gives a label as a message key, and looks it up whenever it is enabled.
/// </summary>
internal sealed class LocalizeMessage : Component
{
    private string _originalText = "";

    [Stored]
    public Label? Text { get; set; }

    private Label Label => Text ??= Require<Label>();

    /// <summary>Lasts until the label is next enabled.</summary>
    public void SetText(string key) => Label.Text = SdkManager.Localize.GetText(key);

    public string GetText() => Label.Text;

    protected override void OnCreated()
    {
        _originalText = Label.Text;
        SetText(_originalText);
    }

    protected override void OnEnabled() => SetText(_originalText);
}
