/*
 * Schedules local notifications on a single channel and passes the application's pause and resume
 * on to a Lua table. InitNotification comes first, as it registers the channel that Schedule names
 * and stores the functions that OnApplicationOpenFromBg calls. One-time and repeating
 * notifications both go through Schedule and differ only in the interval.
 */
using Pelloran.Lua;

namespace Framework.Utilities;

/// <inheritdoc cref="INotificationHelper"/>
public sealed class NotificationHelper : INotificationHelper
{
    /// <summary>
    /// Ties together the registered channel, the notifications scheduled on it and the lookup in
    /// CheckSystemNotification.
    /// </summary>
    private const string _id = "pelloran_channel";
    private const string ManagerClass = "android.support.v4.app.NotificationManagerCompat";

    private static readonly NotificationChannel Channel =
        new(_id, _id, "Generic\u00A0notifications", NotificationImportance.High)
        {
            IgnoresDoNotDisturb = false,
            ShowsBadge = false,
            UsesLights = false,
            Vibrates = false,
            IsPublic = false,
        };

    private LuaTable? _table;
    private LuaFunction? _OnResume;
    private LuaFunction? _OnPause;

    public void InitNotification(LuaTable table)
    {
        Log.Info("Init Notification");
        _table = table;
        _OnResume = table.GetLuaFunction("OnResume");
        _OnPause = table.GetLuaFunction("OnPause");
        Notifications.Register(Channel);
        Notifications.Received += OnReceived;
    }

    public bool IsSystemNotificationEnabled()
    {
        // False also means that the question could not be asked: a missing manager, an answer that
        // is not a boolean and any exception all end there.
        try
        {
            var android = AndroidBridge.Current;
            var context = android.CurrentActivity.Call("getApplicationContext");
            var manager = android.GetClass(ManagerClass).Call("from", context) as IAndroidObject;
            return manager?.Call("areNotificationsEnabled") is true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    public void SetNotification(string title, string? desc, float time)
    {
        // The invariant culture keeps the decimal point, so 1.5 is logged as "1.5" under every
        // locale.
        Log.Info(FormattableString.Invariant($"Set Notification：{title} : {time}"));
        Schedule(title, time, interval: null);
    }

    public void SetRepeatNotification(string title, string? desc, float time, TimeSpan interval)
    {
        Log.Info($"Set RepeatNotification：{title}");
        Schedule(title, time, interval);
    }

    public void RemoveNotification(object? type) { }

    /// <summary>
    /// The table is passed as the function's first argument, as Lua's self. Before
    /// InitNotification, or when the table lacks the function, nothing is called.
    /// </summary>
    public void OnApplicationOpenFromBg(bool open) => (open ? _OnResume : _OnPause)?.Call(_table);

    public void RemoveAllNotifications()
    {
        Log.Info("Remove All Notifications");
        Notifications.CancelAll();
    }

    /// <summary>
    /// A channel that is not found counts as disabled.
    /// </summary>
    public bool CheckSystemNotification() => Notifications.FindChannel(_id) is { IsEnabled: true };

    // A player who is in the game needs no reminder of it.
    private static void OnReceived(Notification notification) => Notifications.Dismiss(notification.Id);

    /// <summary>
    /// Turns a delay into a local time by the game's clock: 90 seconds at 12:00:00 gives 12:01:30.
    /// A null interval means that it does not repeat.
    /// </summary>
    private static void Schedule(string title, float seconds, TimeSpan? interval) =>
        Notifications.Schedule(new Notification(title, Game.Current.TimeProvider.GetLocalNow().AddSeconds(seconds))
        {
            ChannelId = _id,
            RepeatInterval = interval,
            SmallIcon = "notice_icon_s",
            LargeIcon = "notice_icon_l",
            IsDismissedByTap = true,
        });
}
