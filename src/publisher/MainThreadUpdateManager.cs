namespace Vestrane.Internal;

/// <summary>Carries actions from the Android library's threads to the main thread.</summary>
internal sealed class MainThreadUpdateManager
{
    private readonly Lock _lock = new();
    private readonly Queue<Action> _actions = [];

    public void RunOnMainThread(Action action)
    {
        lock (_lock)
            _actions.Enqueue(action);
    }

    /// <summary>Runs until the queue is empty, actions queued meanwhile included.</summary>
    public void Update(float deltaTime)
    {
        while (Dequeue() is { } action)
            action();
    }

    public Action? Dequeue()
    {
        lock (_lock)
            return _actions.TryDequeue(out var action) ? action : null;
    }
}
