namespace Pelloran.Engine;

/// <summary>How insistent the notifications of a channel are.</summary>
public enum NotificationImportance
{
    None = 0,
    Low = 2,
    Normal = 3,
    High = 4,
}

/// <summary>A kind of notification, as the system's settings would list it.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, NotificationImportance Importance)
{
    public bool IgnoresDoNotDisturb { get; init; }
    public bool ShowsBadge { get; init; }
    public bool UsesLights { get; init; }
    public bool Vibrates { get; init; }

    /// <summary>Whether the lock screen shows the text of its notifications, rather than only that one came.</summary>
    public bool IsPublic { get; init; }

    public bool IsEnabled => Importance != NotificationImportance.None;
}
