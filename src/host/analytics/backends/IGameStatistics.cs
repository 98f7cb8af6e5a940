/*
 * Separates callers from the library that counts their events; AnalyticsBackEnds supplies a
 * journal-writing implementation unless another is set.
 */
namespace Framework.Service;

/// <summary>The game-statistics back-end.</summary>
public interface IGameStatistics
{
    void Start(string? appId, string channel, string? version);

    void EnableLog(bool isOn);

    void Track(string eventName, IReadOnlyDictionary<string, object?> properties);

    void SetUser(string userId);

    void SetUserName(string userName);
}
