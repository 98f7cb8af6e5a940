/*
 * Writes crash-reporter calls to the analytics journal under a name that the journal reuses for
 * the failures it records once EnableExceptionHandler has run.
 */
namespace Framework.Service;

internal sealed class JournalCrashReporter : ICrashReporter
{
    public const string Name = "crashes";

    public void Start(string appId) => AnalyticsJournal.Current.Add(Name, nameof(Start), appId);

    public void EnableExceptionHandler()
    {
        AnalyticsJournal.Current.Add(Name, nameof(EnableExceptionHandler));
        AnalyticsJournal.Current.FollowFailures();
    }

    public void SetUserId(string userId) => AnalyticsJournal.Current.Add(Name, nameof(SetUserId), userId);
}
