namespace Framework.Service;

/// <summary>The events that the event-analytics back-end sends by itself.</summary>
[Flags]
public enum AutomaticEvents
{
    Start = 1,
    End = 2,
    Install = 32,
}

/// <summary>The event-analytics back-end.</summary>
public interface IEventAnalytics
{
    void CalibrateClock(string timeServer);

    void Start();

    void Identify(string deviceId);

    void EnableAutomaticEvents(AutomaticEvents events);

    PresetProperties GetPresetProperties();

    void Track(string eventName, IReadOnlyDictionary<string, object?> properties);

    /// <summary>An event that counts only once for each device.</summary>
    void TrackFirst(string eventName, IReadOnlyDictionary<string, object?> properties);

    void LogIn(string userId);
}
