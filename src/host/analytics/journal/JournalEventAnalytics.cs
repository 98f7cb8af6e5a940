/*
 * Answers the event-analytics interface by writing each call and its arguments to the shared
 * journal through Add. GetPresetProperties is the exception: it writes nothing and describes the
 * machine instead.
 */
namespace Framework.Service;

internal sealed class JournalEventAnalytics : IEventAnalytics
{
    private PresetProperties? _preset;

    public void CalibrateClock(string timeServer) => Add(nameof(CalibrateClock), timeServer);

    public void Start() => Add(nameof(Start));

    public void Identify(string deviceId) => Add(nameof(Identify), deviceId);

    /// <summary>
    /// The flags are written as their sum, so Start with Install appears as 33.
    /// </summary>
    public void EnableAutomaticEvents(AutomaticEvents events) => Add(nameof(EnableAutomaticEvents), (int)events);

    /// <summary>
    /// Built at the first call and kept, so later calls return the same record.
    /// </summary>
    public PresetProperties GetPresetProperties() => _preset ??= new PresetProperties(
        Machine.Platform, Machine.SystemVersion, Machine.Model, Machine.Manufacturer, Game.Current.Device.UniqueId,
        IsEmulator: false);

    public void Track(string eventName, IReadOnlyDictionary<string, object?> properties) =>
        Add(nameof(Track), eventName, properties);

    public void TrackFirst(string eventName, IReadOnlyDictionary<string, object?> properties) =>
        Add(nameof(TrackFirst), eventName, properties);

    public void LogIn(string userId) => Add(nameof(LogIn), userId);

    private static void Add(string call, params object?[] arguments) =>
        AnalyticsJournal.Current.Add("events", call, arguments);
}
