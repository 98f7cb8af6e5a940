/// <summary>Tells the two directions of <see cref="SystemEvent.Pause"/> apart.</summary>
public sealed class PauseEventArgs(PauseEventArgs.State status) : EventArgs
{
    public static readonly PauseEventArgs Pause = new(State.Pause);
    public static readonly PauseEventArgs Resume = new(State.Resume);

    public enum State
    {
        Pause,
        Resume,
    }

    public State Status { get; } = status;
}
