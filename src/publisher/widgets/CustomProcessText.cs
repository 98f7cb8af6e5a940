using Vestrane.Internal;

namespace Vestrane.UI.Common;

/// <summary>
/// A label that looks up what stands before the <see cref="Marker"/> and hands the rest to a second label.
/// </summary>
internal sealed class CustomProcessText : Label
{
    public const string Marker = "[Space]";

    public Label? extText;

    private string _realText = "";

    public override string Text
    {
        get => base.Text;
        set
        {
            _realText = value;
            var parts = _realText.Split(Marker);
            base.Text = SdkManager.Localize.GetText(parts[0]);
            extText?.Text = parts.ElementAtOrDefault(1) ?? "";
        }
    }
}
