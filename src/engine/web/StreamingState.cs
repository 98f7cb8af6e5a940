namespace Pelloran.Engine;

/// <summary>Where a <see cref="StreamingRequest"/> stands.</summary>
public enum StreamingState
{
    Running,

    /// <summary>The whole response has arrived, whatever its status.</summary>
    Finished,

    Failed,
    Aborted,
    TimedOut,
}
