using Pelloran.Lua;

namespace Framework.Utilities;

/// <summary>Local notifications for the scripts.</summary>
public interface INotificationHelper
{
    /// <summary>Registers the channel; this comes before everything else.</summary>
    /// <param name="table">May have the functions "OnResume" and "OnPause".</param>
    void InitNotification(LuaTable table);

    /// <summary>Whether the player allows the application's notifications at all.</summary>
    bool IsSystemNotificationEnabled();

    /// <summary>Schedules a notification that shows its title only.</summary>
    /// <param name="time">Seconds from now.</param>
    void SetNotification(string title, string? desc, float time);

    /// <inheritdoc cref="SetNotification"/>
    void SetRepeatNotification(string title, string? desc, float time, TimeSpan interval);

    /// <summary>Does nothing: notifications can only be removed all together.</summary>
    void RemoveNotification(object? type);

    /// <summary>
    /// The scripts call this from their pause handling; it calls the table's "OnResume" or "OnPause".
    /// </summary>
    void OnApplicationOpenFromBg(bool open);

    void RemoveAllNotifications();

    /// <summary>Whether the channel is enabled.</summary>
    bool CheckSystemNotification();
}
