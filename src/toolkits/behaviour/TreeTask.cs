namespace Pelloran.Toolkits.Behaviour;

/// <summary>
/// A node of a behaviour tree. It is started, updated once a frame until it succeeds or fails, and ended. One that
/// throws is logged and fails.
/// </summary>
[Stored]
public abstract class TreeTask
{
    private bool _isRunning;

    public BehaviourTree Tree { get; internal set; } = null!;

    /// <summary>The tree is being let go: the task drops its inputs and whatever it has looked up.</summary>
    public virtual void OnReset()
    {
    }

    internal Outcome Tick()
    {
        if (Tree.IsInterrupted)
            return Outcome.Running;

        var outcome = StartAndUpdate();
        if (outcome != Outcome.Running)
            Abort();
        return outcome;
    }

    internal void Abort()
    {
        if (!_isRunning)
            return;
        _isRunning = false;
        OnEnd();
    }

    internal virtual void PrepareChildren(TreeBuilder builder)
    {
    }

    protected virtual void OnStart()
    {
    }

    protected abstract Outcome OnUpdate();

    /// <summary>After success, failure, or being cut short.</summary>
    private protected virtual void OnEnd()
    {
    }

    private Outcome StartAndUpdate()
    {
        try
        {
            if (!_isRunning)
            {
                _isRunning = true;
                OnStart();
            }

            return OnUpdate();
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception, Tree);
            return Outcome.Failure;
        }
    }
}
