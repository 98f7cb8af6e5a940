using System.Collections;

namespace Vestrane.UI;

/// <summary>Moves one value to a target in a straight line, over scaled time.</summary>
internal sealed class Tweener(Component behaviour, Func<float> get, Action<float> set)
{
    private Routine? _coroutine;
    private Action? _complate;

    public float To { get; init; }
    public float Duration { get; init; }

    public Tweener OnComplete(Action action)
    {
        _complate = action;
        return this;
    }

    /// <summary>Starts the move.</summary>
    public Routine WaitForCompletion() => _coroutine = behaviour.StartRoutine(Move());

    public bool IsPlaying() => _coroutine is { IsDone: false };

    public void Kill()
    {
        _coroutine?.Stop();
        _coroutine = null;
    }

    private IEnumerator Move()
    {
        var from = get();
        for (var elapsed = GameTime.Delta; elapsed < Duration; elapsed += GameTime.Delta)
        {
            set(float.Lerp(from, To, elapsed / Duration));
            yield return null;
        }

        set(To);
        _coroutine = null;
        _complate?.Invoke();
    }
}
