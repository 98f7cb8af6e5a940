using Framework;

/// <summary>The key that stands for no event.</summary>
[EventGroup]
public static class NoneEvent
{
    public static readonly EventType None = new("None");
}
