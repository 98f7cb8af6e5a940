namespace Framework.UI.Binding;

/// <summary>Shows one of two sprites in the image of its object, by an observable flag.</summary>
public class ImageSwitchSpriteBinding : ValueBinding<bool>
{
    public Sprite? sprite0;
    public Sprite? sprite1;

    [Stored] private string _valueArg = "";

    protected override string Path => _valueArg;

    protected override bool NeedsPath => false;

    protected override void Apply(bool value) => Require<Image>().Sprite = value ? sprite1 : sprite0;
}
