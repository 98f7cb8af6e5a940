namespace Framework.UI.Binding;

/// <summary>Fills the image of its object by an observable amount.</summary>
public class ImageFillBinding : ValueBinding<float>
{
    [Stored] private string _valueArg = "";

    protected override string Path => _valueArg;

    protected override bool NeedsPath => false;

    protected override void Apply(float value) => Require<Image>().FillAmount = value;
}
