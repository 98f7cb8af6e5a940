/*
 * Checks notifications against the game's clock, which the tests move on through the frameTime of
 * Step. Start begins a run on the shared data folder, registers the channel that Schedule uses,
 * and gathers the received titles. Starting again on the same folder plays the part of a restarted
 * application.
 */
namespace Pelloran.Tests;

public sealed class NotificationTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly List<string> _received = [];

    public void Dispose() => _data.Dispose();

    [Fact]
    public void A_notification_fires_when_due_and_a_repeating_one_keeps_its_rhythm()
    {
        using var game = Start();
        Schedule("once", 10);
        Schedule("again", 20, every: 60);

        // The clock goes through 9, 11, 211, 259 and 261 seconds. At 211 the repeating
        // notification has missed several turns (20, 80, 140, 200) but fires once, and its next
        // turn stays at 260, not 60 seconds after the late frame.
        game.Step(1, frameTime: 9);
        Assert.Empty(_received);
        game.Step(1, frameTime: 2);
        game.Step(1, frameTime: 200);
        game.Step(1, frameTime: 48);
        Assert.Equal(["once", "again"], _received);
        game.Step(1, frameTime: 2);
        Assert.Equal(["once", "again", "again"], _received);

        Notifications.CancelAll();
        game.Step(1, frameTime: 1000);
        Assert.Equal(3, _received.Count);
        Assert.Empty(Notifications.Showing);
    }

    [Fact]
    public void Schedules_outlive_the_run_and_what_fell_due_in_between_is_passed_over()
    {
        int lastId;
        // Leaving this block ends the first run, so the second can know the schedules only from
        // the folder.
        using (Start())
        {
            Schedule("missed", -100);
            Schedule("hourly", -100, every: 3600);
            lastId = Schedule("later", 7200);
        }

        using var game = Start();
        game.Step();
        Assert.Empty(_received);
        // The hourly one was due at -100, so its next turns are 3500 and 7100; the frames end at
        // 3700 and 7400, and the later one falls due at 7200.
        game.Step(2, frameTime: 3700);
        Assert.Equal(["hourly", "hourly", "later"], _received.Order());
        // Identifiers go on rising across runs, so a new one cannot repeat one from an earlier
        // run.
        Assert.True(Schedule("new", 1) > lastId);
    }

    /// <summary>
    /// One text breaks off in the middle, the other is valid JSON with a null list; both must be
    /// survived.
    /// </summary>
    [Theory]
    [InlineData("{ \"Scheduled\": [{ \"Tit")]
    [InlineData("{ \"Scheduled\": null }")]
    public void A_damaged_file_is_reported_and_replaced(string text)
    {
        _data.Write(Notifications.FileName, text);
        using var game = Start();
        Schedule("fresh", 1);
        game.Step(1, frameTime: 2);

        Assert.Equal(["fresh"], _received);
        Assert.Contains(Notifications.FileName, Assert.Single(game.Problems));
    }

    [Fact]
    public void An_unknown_channel_and_an_endless_repetition_are_refused()
    {
        using var game = Start();

        Assert.Throws<InvalidOperationException>(
            () => Notifications.Schedule(new("lost", default) { ChannelId = "other" }));
        // A zero interval would never move on to a later time, so it is refused, unlike null,
        // which means no repetition.
        Assert.Throws<ArgumentException>(() => Schedule("flood", 1, every: 0));
    }

    private static int Schedule(string title, double seconds, double? every = null) =>
        Notifications.Schedule(new Notification(title, Game.Current.TimeProvider.GetUtcNow().AddSeconds(seconds))
        {
            ChannelId = "news",
            RepeatInterval = every is { } interval ? TimeSpan.FromSeconds(interval) : null,
        });

    private TestGame Start()
    {
        var game = TestGame.StartEngine(persistentFolder: _data.Path);
        Notifications.Register(new NotificationChannel("news", "News", "", NotificationImportance.Normal));
        Notifications.Received += notification => _received.Add(notification.Title);
        return game;
    }
}
