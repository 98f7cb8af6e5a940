namespace Framework.Service;

/// <summary>The crash-report back-end.</summary>
public interface ICrashReporter
{
    void Start(string appId);

    /// <summary>From now on it reports every failure that nobody handled.</summary>
    void EnableExceptionHandler();

    void SetUserId(string userId);
}
