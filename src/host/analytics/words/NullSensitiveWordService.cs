namespace Framework.Service;

/// <summary>A filter that is never ready.</summary>
public sealed class NullSensitiveWordService : ISensitiveWordService
{
    public bool Initialized => false;

    public string Filter(string? word) => "";
}
