namespace Framework.Service;

/// <summary>Reports what the player does to every analytics back-end.</summary>
public interface IAnalyticsService
{
    /// <summary>Starts the back-ends. Until the scripts call this, events are dropped.</summary>
    void Init();

    void LogEvent(string eventName);

    /// <summary>
    /// Adds "simulator", "channel" and "version" to the caller's map, which must not hold them, and sends it.
    /// </summary>
    void LogEvent(string eventName, Dictionary<string, object?> properties);

    void AppLog(string eventName);

    /// <summary>Reports "Register", or "Purchase" of the product "id", to the game-report library.</summary>
    void AppLog(string eventName, Dictionary<string, object?> properties);

    void SetUser(string userId, string? userName);
}
