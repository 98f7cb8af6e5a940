namespace Pelloran.Toolkits.Tweening;

/// <summary>
/// A change spread over the next frames of the engine's scaled time. It plays from the moment it is made, and whoever
/// awaits it goes on when it completes or is killed.
/// </summary>
public sealed class Tween : Operation
{
    private readonly Action<float> _apply;
    private readonly float _duration;
    private Ease _ease = Ease.Out;
    private EngineObject? _owner;
    private Action? _updated;
    private Action? _completed;
    private bool _isLooping;
    private float _elapsed;

    /// <param name="apply">Gets the eased progress, from 0 to 1, every frame.</param>
    public Tween(float duration, Action<float> apply)
    {
        (_duration, _apply) = (duration, apply);
        TweenRunner.Instance.Play(this);
    }

    public float TimeScale { get; set; } = 1;

    public bool IsPlaying => !IsDone;

    public static Tween Between(float from, float to, float duration, Action<float> set) =>
        new(duration, progress => set(float.Lerp(from, to, progress)));

    public Tween Eased(Ease ease)
    {
        _ease = ease;
        return this;
    }

    /// <summary>Starts over at each end, until it is killed.</summary>
    public Tween Looping()
    {
        _isLooping = true;
        return this;
    }

    /// <summary>Is killed once <paramref name="owner"/> has been destroyed.</summary>
    public Tween OwnedBy(EngineObject owner)
    {
        _owner = owner;
        return this;
    }

    public Tween OnUpdate(Action callback)
    {
        _updated += callback;
        return this;
    }

    /// <summary>Called at the tween's own end, before whoever awaits it goes on; not when it is killed.</summary>
    public Tween OnComplete(Action callback)
    {
        _completed += callback;
        return this;
    }

    /// <summary>Ends the tween where it stands.</summary>
    public void Kill() => Finish();

    internal void Advance()
    {
        if (_owner is { IsDestroyed: true })
        {
            Kill();
            return;
        }

        _elapsed += GameTime.Delta * TimeScale;
        if (_isLooping && _duration > 0)
            _elapsed %= _duration;

        var isOver = _elapsed >= _duration;
        _apply(isOver ? 1 : Shape(_elapsed / _duration));
        _updated?.Invoke();
        if (isOver && IsPlaying)
        {
            _completed?.Invoke();
            Finish();
        }
    }

    private float Shape(float t) => _ease switch
    {
        Ease.In => t * t,
        Ease.Out => t * (2 - t),
        Ease.InOut => t * t * (3 - 2 * t),
        Ease.Overshoot => 1 + (t - 1) * (t - 1) * (2.7f * (t - 1) + 1.7f),
        _ => t,
    };
}
