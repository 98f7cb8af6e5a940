namespace Framework.Service;

/// <summary>The back-ends of the running game. Unless the platform puts others here, they write the journal.</summary>
public sealed class AnalyticsBackEnds
{
    public static AnalyticsBackEnds Current => PerGame<AnalyticsBackEnds>.Value;

    public IEventAnalytics Events { get; set; } = new JournalEventAnalytics();
    public IGameStatistics Statistics { get; set; } = new JournalGameStatistics();
    public ICrashReporter Crashes { get; set; } = new JournalCrashReporter();
}
