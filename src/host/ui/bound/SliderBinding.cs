namespace Framework.UI.Binding;

/// <summary>Sets the slider of its object to an observable number.</summary>
public class SliderBinding : ValueBinding<float>
{
    [Stored] private string _valueArg = "";

    protected override string Path => _valueArg;

    protected override bool NeedsPath => false;

    protected override void Apply(float value) => Require<Slider>().Value = value;
}
