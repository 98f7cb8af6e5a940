using Vestrane.Internal;

namespace Vestrane.UI.Common;

/// <summary>
/// A label that looks up what stands before the <see cref="Marker"/> and hands the rest to a second label.
/// </summary>
internal sealed class CustomProcessText : Label
{
    public const string Marker = "[Space]";

    public Label? extText;

    public override string Text
    {
        get => base.Text;
        set
        {
            var parts = value.Split(Marker);
            base.Text = SdkManager.Localize.GetText(parts[0]);
            extText?.Text = parts.ElementAtOrDefault(1) ?? "";
        }
    }
}
