/*
 * Drives the notification helper from Lua, as game scripts do, and checks what it leaves in
 * Notifications. The constructor puts a listener table and a helper into the Lua state of a fresh
 * game, and the chunks in the tests reach them as globals. Time moves when a test steps the game.
 */
using Pelloran.Lua;

namespace Pelloran.Tests;

public sealed class NotificationHelperTests : IDisposable
{
    private readonly TestGame _game = TestGame.Start();

    public NotificationHelperTests() => _game.Lua("""
        listener = { OnPause = function(self) self.isPaused = true end }
        helper = CS.Framework.Utilities.NotificationHelper()
        helper:InitNotification(listener)
        """);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_notification_that_fires_in_the_game_is_taken_away_and_a_daily_one_goes_on()
    {
        var began = _game.Time.GetUtcNow();
        _game.Lua("""
            helper:SetNotification('Full', 'unseen', 3600)
            helper:SetRepeatNotification('Daily', '', 60, CS.System.TimeSpan.FromDays(1))
            helper:RemoveNotification(0)
            """);
        Assert.Throws<LuaException>(() => _game.Lua("helper:SetNotification(nil, 'no title', 1)"));
        Assert.Equal(1, _game.TimesLogged("Set Notification：Full : 3600"));
        Assert.Equal([("Full", began.AddHours(1)), ("Daily", began.AddMinutes(1))], Schedules());

        // One step passes both fire times. Full was due at 3600 s and is gone, while Daily was due
        // at 60 s and moves on to 60 s plus one day.
        _game.Step(1, frameTime: 3601);
        Assert.Empty(Notifications.Showing);
        Assert.Equal([("Daily", began.AddMinutes(1).AddDays(1))], Schedules());

        _game.Lua("helper:RemoveAllNotifications()");
        Assert.Empty(Schedules());
    }

    [Fact]
    public void The_table_hears_of_the_background_through_the_functions_it_has()
    {
        // The listener has no function for a return to the foreground, so true leaves isPaused nil
        // without an error; false reaches OnPause.
        Assert.Null(_game.Lua("helper:OnApplicationOpenFromBg(true) return listener.isPaused"));
        Assert.Equal(true, _game.Lua("helper:OnApplicationOpenFromBg(false) return listener.isPaused"));
    }

    [Fact]
    public void Notifications_are_allowed_only_where_the_system_says_so()
    {
        Assert.Equal(true, _game.Lua("return helper:CheckSystemNotification()"));
        Assert.Equal(false, _game.Lua("return helper:IsSystemNotificationEnabled()"));

        var manager = new AndroidDouble { Answers = { ["areNotificationsEnabled"] = true } };
        AndroidBridge.Current.CurrentActivity = new AndroidDouble();
        // The class double answers "from" with the manager, whose own answer then turns the result
        // from false to true.
        AndroidBridge.Current.Register(
            "android.support.v4.app.NotificationManagerCompat", new AndroidDouble { Answers = { ["from"] = manager } });
        Assert.Equal(true, _game.Lua("return helper:IsSystemNotificationEnabled()"));
    }

    private static IEnumerable<(string, DateTimeOffset)> Schedules() =>
        Notifications.Scheduled.Select(notification => (notification.Title, notification.FireTime));
}
