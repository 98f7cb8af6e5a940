using Framework;

/// <summary>The events of the UI.</summary>
[EventGroup]
public static class UIEvent
{
    public static readonly EventType WaitForInput = new("WaitForInput");
}
