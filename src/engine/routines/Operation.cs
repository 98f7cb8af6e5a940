namespace Pelloran.Engine;

/// <summary>Work that takes some frames and ends once. Whoever waits for it goes on at the moment it ends.</summary>
public class Operation : Wait
{
    private Action? _continuations;
    private bool _isDone;

    public sealed override bool IsDone => _isDone;

    public sealed override void Then(Action continuation)
    {
        if (_isDone)
            NextFrame.Then(continuation);
        else
            _continuations += continuation;
    }

    /// <summary>An operation that ends with a task, however that ends; a failure is logged.</summary>
    public static Operation Of(Task task)
    {
        var operation = new Operation();
        Follow().Forget();
        return operation;

        async Task Follow()
        {
            try
            {
                await task;
            }
            finally
            {
                operation.Finish();
            }
        }
    }

    protected void Finish()
    {
        _isDone = true;
        var continuations = _continuations;
        _continuations = null;
        foreach (var continuation in Delegate.EnumerateInvocationList(continuations))
            Scheduler.Run(continuation);
    }
}
