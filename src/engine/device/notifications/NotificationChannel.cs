namespace Pelloran.Engine;

/// <summary>How insistent the notifications of a channel are.</summary>
public enum NotificationImportance
{
    None = 0,
    Low = 2,
    Normal = 3,
    High = 4,
}

/// <summary>
/// A kind of notification, as the system's settings would list it. It is private, quiet and without badge.
/// </summary>
public sealed record NotificationChannel(string Id, string Name, string Description, NotificationImportance Importance)
{
    public bool IsEnabled => Importance != NotificationImportance.None;
}
