using System.Collections;

namespace Pelloran.Engine;

/// <summary>
/// A running sequence of steps. Each step yields what to wait for: a <see cref="Wait"/>, a task, another sequence to
/// run first, or anything else for the next frame. Whoever waits for a routine goes on when it ends, fails or is stopped.
/// </summary>
public sealed class Routine : Operation
{
    private readonly Stack<IEnumerator> _nested = [];
    private readonly Component _owner;
    private readonly Action _resume;

    internal Routine(Component owner, IEnumerator steps)
    {
        _owner = owner;
        _resume = Resume;
        Steps = steps;
        _nested.Push(steps);
    }

    internal IEnumerator Steps { get; }

    public void Stop()
    {
        if (IsDone)
            return;
        _nested.Clear();
        _owner.Release(this);
        Finish();
    }

    internal void Resume()
    {
        try
        {
            if (RunToNextWait() is { } wait)
            {
                wait.Then(_resume);
                return;
            }
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception, _owner);
        }

        Stop();
    }

    private Wait? RunToNextWait()
    {
        while (_nested.TryPeek(out var steps))
        {
            var hasStep = steps.MoveNext();
            if (IsDone)
                break;

            if (!hasStep)
                _nested.Pop();
            else if (steps.Current is IEnumerator inner)
                _nested.Push(inner);
            else
                return steps.Current is Task task ? Of(task) : steps.Current as Wait ?? NextFrame;
        }

        return null;
    }
}
