namespace Pelloran.Engine;

/// <summary>The one way to start a task that nobody awaits.</summary>
public static class FireAndForget
{
    /// <summary>Lets a task run on unawaited. Its failure goes to the log; being cancelled is no failure.</summary>
    public static void Forget(this Task task) => _ = WatchAsync(task);

    private static async Task WatchAsync(Task task)
    {
        try
        {
            await task;
        }
        catch (OperationCanceledException) when (task.IsCanceled)
        {
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
        }
    }
}
