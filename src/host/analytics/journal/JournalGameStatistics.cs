/*
 * Writes each game-statistics call, with its arguments, to the shared analytics journal.
 */
namespace Framework.Service;

internal sealed class JournalGameStatistics : IGameStatistics
{
    public void Start(string? appId, string channel, string? version) => Add(nameof(Start), appId, channel, version);

    public void EnableLog(bool isOn) => Add(nameof(EnableLog), isOn);

    public void Track(string eventName, IReadOnlyDictionary<string, object?> properties) =>
        Add(nameof(Track), eventName, properties);

    public void SetUser(string userId) => Add(nameof(SetUser), userId);

    public void SetUserName(string userName) => Add(nameof(SetUserName), userName);

    /// <summary>
    /// The calling method's own name becomes "call", and "statistics" becomes "backEnd", which
    /// tells these lines from those of the other back-ends in the same file.
    /// </summary>
    private static void Add(string call, params object?[] arguments) =>
        AnalyticsJournal.Current.Add("statistics", call, arguments);
}
