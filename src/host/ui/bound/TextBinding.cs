using Framework.DataBinding;

namespace Framework.UI.Binding;

/// <summary>Shows an observable text in the label of its object.</summary>
public class TextBinding : ValueBinding<string>
{
    [Stored] private string _textArg = "";

    public BindableProperty<string>? Property { get => Source; set => Source = value; }

    protected override string Path => _textArg;

    protected override void Apply(string value) => Require<Label>().Text = value;
}
