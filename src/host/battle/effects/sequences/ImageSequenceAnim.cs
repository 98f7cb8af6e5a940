/// <summary>
/// A sprite animation on a UI image, on the engine's time. One that does not loop switches its object off.
/// </summary>
public class ImageSequenceAnim : Component
{
    [Stored]
    private Sprite?[] _spriteArray = [];

    /// <summary>Frames a second.</summary>
    [Stored]
    private float _animSpeed = 30;

    [Stored]
    private bool _loop = true;

    [Stored]
    private bool _randomAnim;

    private Image Image => field ??= Require<Image>();

    private Flipbook Frames => field ??= new Flipbook(1 / _animSpeed, sprite => Image.Sprite = sprite);

    public virtual void DestroySelf()
    {
        (Image.Sprite, Frames.IsPlaying) = (null, false);
        SceneObject.Active = false;
    }

    protected override void OnEnabled() => Frames.Play(_spriteArray, _loop, _randomAnim);

    protected override void OnFrame()
    {
        if (Frames.Advance(GameTime.Delta))
            DestroySelf();
    }

    protected override void OnDisabled() => Image.Sprite = null;
}
