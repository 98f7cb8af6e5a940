namespace Pelloran.Engine;

/// <summary>Loading work done off the main thread.</summary>
public static class Background
{
    private static readonly HashSet<Task> Running = [];

    /// <summary>
    /// The task completes on the main thread, in the first later frame that finds the work ended. Those that complete
    /// in one frame do so in the order in which they began, whichever thread was quicker.
    /// </summary>
    public static async Task<T> Run<T>(Func<T> work)
    {
        var running = Task.Run(work);
        Running.RemoveWhere(task => task.IsCompleted);
        Running.Add(running);

        do
            await Wait.NextFrame;
        while (!running.IsCompleted);
        return await running;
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
        Task.WhenAll(Running).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult();
        Running.Clear();
    }
}
