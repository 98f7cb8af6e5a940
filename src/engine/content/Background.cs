namespace Pelloran.Engine;

/// <summary>Loading work done off the main thread.</summary>
public static class Background
{
    private static readonly HashSet<Task> Running = [];

    /// <summary>The task completes on the main thread, in the first frame after the work has ended.</summary>
    public static Task<T> Run<T>(Func<T> work)
    {
        var (mainThread, result) = (Game.Current.MainThread, new TaskCompletionSource<T>());
        var handedOver = Task.Run(work).ContinueWith(done => mainThread.Post(() => result.SetFromTask(done)));
        Running.RemoveWhere(task => task.IsCompleted);
        Running.Add(handedOver);
        return result.Task;
    }

    /// <inheritdoc cref="Run{T}"/>
    public static Task Run(Action work) => Run(() =>
    {
        work();
        return true;
    });

    /// <summary>Lets whoever steps frames faster than real time keep loading in step with them.</summary>
    public static void WaitUntilIdle()
    {
        if (Running.Count == 0)
            return;
        Task.WaitAll(Running);
        Running.Clear();
    }
}
