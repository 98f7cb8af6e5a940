using Framework;

/// <summary>The events that the host posts.</summary>
[EventGroup]
public static class SystemEvent
{
    public static readonly EventType Pause = new("Pause");
    public static readonly EventType SceneLoaded = new("SceneLoaded");
}
