/// <summary>A text to go with any event.</summary>
public sealed class MessageEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}
