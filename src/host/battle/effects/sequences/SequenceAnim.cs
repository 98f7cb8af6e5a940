using Framework;

/// <summary>
/// A sprite animation on a clock, played from when it is enabled. One that does not loop finishes itself.
/// </summary>
public abstract class SequenceAnim : BaseBehaviour
{
    [Stored]
    private SceneObject? _object;

    [Stored]
    private Sprite?[] _spriteArray = [];

    /// <summary>Frames a second.</summary>
    [Stored]
    private float _animSpeed = 30;

    [Stored]
    private bool _loop = true;

    [Stored]
    private bool _randomAnim;

    public override string GlobalClockKey => "Sandbox";

    /// <summary>What finishing acts on.</summary>
    protected SceneObject Target => _object ?? gameObject;

    protected SpriteRenderer Renderer => field ??= Require<SpriteRenderer>();

    private protected Flipbook Frames => field ??= new Flipbook(1 / _animSpeed, sprite => Renderer.Sprite = sprite);

    public virtual void DestroySelf()
    {
        Frames.IsPlaying = false;
        Target.Destroy();
    }

    protected override void OnEnabled() => Frames.Play(_spriteArray, _loop, _randomAnim);

    protected override void OnFrame()
    {
        if (Frames.Advance(Time.DeltaTime))
            DestroySelf();
    }
}
