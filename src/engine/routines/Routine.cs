using System.Collections;

namespace Pelloran.Engine;

/// <summary>
/// A running sequence of steps. Each step yields what to wait for: a <see cref="Wait"/>, a task, another sequence to
/// run first, or anything else for the next frame. Whoever waits for a routine goes on when it ends, fails or is
/// stopped.
/// </summary>
public sealed class Routine : Operation
{
    private readonly Stack<IEnumerator> _nested = [];
    private readonly Component _owner;
    private readonly Action _resume;
    private bool _isStepping;

    internal Routine(Component owner, IEnumerator steps)
    {
        _owner = owner;
        _resume = Resume;
        Steps = steps;
        _nested.Push(steps);
    }

    internal IEnumerator Steps { get; }

    /// <summary>Ends the routine where it stands. Its <c>finally</c> blocks run.</summary>
    public void Stop()
    {
        if (IsDone)
            return;
        if (!_isStepping)
            Unwind();
        _owner.Release(this);
        Finish();
    }

    internal void Resume()
    {
        try
        {
            _isStepping = true;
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
        finally
        {
            _isStepping = false;
        }

        Unwind();
        Stop();
    }

    private void Unwind()
    {
        while (_nested.TryPop(out var steps))
        {
            if (steps is IDisposable cleanUp)
                Scheduler.Run(cleanUp.Dispose);
        }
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
