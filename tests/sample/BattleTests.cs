/*
 * Plays the sample's battle from its packed files by sending keys, touches and clicks, and checks
 * the outcome through the log, the scene and Lua. The sample is packed once and written to a fresh
 * folder for each test. Begin loads a battle and returns when it is running, the test then acts,
 * and Dismiss expects the battle to be over and goes back to the room. Both sides share three Lua
 * globals: isReady and Field, set by the replaced main service, and result, set when a battle's
 * Play returns.
 */
using Framework.Service;
using Pelloran.Toolkits.Clocks;
using Pelloran.Toolkits.Pooling;
using Pelloran.Toolkits.Skeletons;
using Pelloran.Tools.Packing;

namespace Pelloran.Tests;

/// <summary>Plays the packed sample's battle, with a main service that leaves out the servers and the lobby.</summary>
public sealed class BattleTests : IDisposable
{
    private static readonly Lazy<FileSet> Packed = new(() =>
    {
        var source = Packer.ReadSource(Repository.PathOf("sample"));

        // The sample's own names a fixed port, where a server may be running.
        source["config.txt"] = TestContent.With()["config.txt"];
        // Field and isReady are set in one statement after the audio has been awaited, so whoever
        // sees isReady can also use Field.
        source["lua/Service/MainService.lua"] = TestBundle.BytesOf("""
            return { OnServiceStart = function(self)
                require("Service.Service").CreateService(self, "BattleService")
                require("Logic.Language").Start()
                coroutine.host.await(SL.Audio:Create())
                Field, isReady = require "Logic.Battle.Field", true
            end }
            """);
        return Packer.Build(source);
    });

    private readonly TempFolder _folder = new();
    private readonly TestGame _game;

    public BattleTests()
    {
        Packed.Value.WriteTo(_folder["app"]);
        _game = TestGame.StartIn(_folder["app"]);
        AnalyticsStandIns.Register(AndroidBridge.Current);
    }

    private bool IsOver => Holds("Field.isOver");

    public void Dispose()
    {
        _game.Dispose();
        _folder.Dispose();
    }

    [Theory]
    [InlineData(60)]
    [InlineData(8)]
    public void Holding_fire_and_strafing_wins(int framesPerSecond)
    {
        Begin();
        StrafeAndFire(framesPerSecond);
        Dismiss();

        Assert.Equal(1, _game.TimesLogged("Battle won"));
        // The bounds are wide because frames of 1/60 and of 1/8 second need not give the same
        // fight, only the same kind of win.
        Assert.True(Holds("result.won and result.kills >= 19 and result.seconds > 25 and result.seconds < 90"));
        Assert.Equal(1, _game.TimesLogged("LogEvent:BattleEnd"));
        AssertNoProblems();
    }

    [Fact]
    public void Doing_nothing_soon_loses()
    {
        Begin();
        // The battle has to be lost within these 22 seconds, as the check on result.seconds
        // confirms. Dismiss adds two more before it looks.
        _game.Advance(22);
        Dismiss();

        Assert.Equal(1, _game.TimesLogged("Battle lost"));
        Assert.True(Holds("not result.won and result.seconds < 22"));
        AssertNoProblems();
    }

    [Fact]
    public void Two_fingers_steer_and_shoot_at_once_and_a_crate_gives_way()
    {
        Begin();
        _game.Lua("Field.player.transform.Position = Vector3(-0.5, -1.95, 0)");
        var crate = Scenes.Find("Crate 4")!.Require<Collider>();

        // Two pointers with different numbers go down in the same send, each 60 to the right of
        // its stick's middle, so the player shoots and walks the same way.
        _game.Send(
            new InputEvent.PointerDown(1, Scenes.Find("Aim")!.Middle() + new Vector2(60, 0)),
            new InputEvent.PointerDown(2, Scenes.Find("Move")!.Middle() + new Vector2(60, 0)));
        _game.Advance(1.4);

        Assert.False(crate.Enabled);
        Assert.True(Holds("math.abs(Field.player:Place().X - 3.08) < 0.1"), "It walks on, up to the wall behind.");
        // Firing has used some of the water, but no more than half.
        Assert.InRange(Scenes.Find("Water")!.Transform.Find("Fill")!.Require<Image>().FillAmount, 0.5f, 0.99f);
    }

    [Fact]
    public void A_dash_slows_all_but_the_player_and_a_swap_changes_the_gun()
    {
        Begin();
        _game.Press(Key.Shift);
        _game.Click(Scenes.Find("Swap")!);
        _game.Advance(0.5);

        // Half a second in, the enemies' clock is still slowed. It must be back at 1 after two
        // seconds more, so the slowing may last at most about 2.5 seconds.
        Assert.Equal((1, 0.15f), (Timekeeper.ClockNamed("Player").TimeScale, Timekeeper.ClockNamed("Enemy").TimeScale));
        var skeleton = Assert.Single(Scenes.FindAll<SkeletonAnimator>()).Skeleton!;
        Assert.Equal("sprinkler", skeleton.SlotNamed("weapon").Attachment!.Sprite!.Name);

        _game.Advance(2);
        Assert.Equal(1, Timekeeper.ClockNamed("Enemy").TimeScale);
        AssertNoProblems();
    }

    [Fact]
    public void The_ball_comes_back_from_the_hedge()
    {
        Begin();
        var ball = Scenes.Find("Ball")!.Require<ReboundElement>();
        ball.Transform.Position = new Vector3(-8, -3.7f, 0);
        _game.Advance(1);

        // The ball was put down at -8, so it must by now be to the right of that and moving right.
        Assert.True(ball is { MoveVector3.X: > 0, Transform.Position.X: > -8 });
    }

    [Fact]
    public void Ten_battles_leave_no_more_behind_than_one()
    {
        // Each round fires for 90 frames of 0.04, or 3.6 seconds, and is then cut short. ToList
        // plays all ten here, just once, before the counts are compared.
        var counts = Enumerable.Range(0, 10).Select(_ =>
        {
            Begin();
            _game.Press(Key.Q);
            _game.Send(new InputEvent.KeyDown(Key.Space));
            _game.Step(90, 0.04);
            _game.Send(new InputEvent.KeyUp(Key.Space));
            // A blow of 100 ends the battle, with the safe timer cleared beforehand. Dismiss
            // asserts that it is over.
            _game.Lua("Field.player.timers.safe = 0 Field.player:Hurt(100, Vector2.Zero)");
            Dismiss();
            return Census();
        }).ToList();

        // The first battle sets the measure: what it leaves in the pool or among the textures may
        // stay, but no later battle may change the counts.
        Assert.Single(counts.Distinct());
        AssertNoProblems();
    }

    [Fact]
    public void A_restart_in_mid_battle_leaves_nothing_and_the_next_battle_plays()
    {
        Begin();
        _game.Send(new InputEvent.KeyDown(Key.Space));
        _game.Advance(3);
        // The restart comes with Space held and a dash just begun, so there is a slowed clock and
        // a pressed key to clear up.
        _game.Press(Key.Shift);

        ServiceHost.inst!.needReset = true;
        _game.AwaitServices();
        _game.RunUntil(() => Holds("isReady"));
        Assert.Equal("room", Scenes.Active.Name);
        // Inactive objects count too, so colliders that are merely switched off would be found.
        Assert.Empty(Scenes.FindAll<Collider>(includeInactive: true));

        Begin();
        _game.Advance(6);
        // No new input has been sent, and Space has had no KeyUp since the first battle.
        Assert.True(Holds("Field.kills > 0"));
        AssertNoProblems();
    }

    private static (int Objects, int Pooled, int Textures) Census() => (
        Scenes.FindAll<Transform>(includeInactive: true).Count,
        Scenes.FindAll<PoolManager>().Single().Transform.ChildCount,
        Texture.LiveCount);

    private void AssertNoProblems() => Assert.True(_game.Problems is [], string.Join('\n', _game.Problems.Distinct()));

    /// <summary>
    /// Only a Lua true counts. A nil, as from a global not yet set, is false, which lets the waits
    /// poll for it.
    /// </summary>
    private bool Holds(string condition) => _game.Lua($"return {condition}") is true;

    // The game's time stands still while it loads, so that the battle is the same however long that takes.
    private void AwaitLoading(Func<bool> isDone) =>
        _game.RunUntil(() => isDone() || _game.Problems.Count > 0, frameTime: 0);

    private void Begin()
    {
        AwaitLoading(() => Holds("isReady"));
        _game.Lua("require('Logic.Analytics').Start()");
        // Clearing the log makes the counts of TimesLogged those of this battle alone.
        _game.ClearLog();
        // Play runs in a coroutine and returns only once the battle has been dismissed. Clearing
        // result first keeps Dismiss from taking the last battle's result for this one's.
        _game.Lua("result = nil coroutine.host.start(function() result = require('Logic.Battle.Battle').Play() end)");
        AwaitLoading(() => _game.TimesLogged("Battle begins") > 0);
        _game.Step(2);
        // A problem ends the waits above early, and is reported here.
        AssertNoProblems();
    }

    /// <summary>
    /// Holds Space and walks left and right by turns. Each turn is one second of game time at any
    /// rate, such as 8 frames of 0.125, so 90 turns cap the fight at 90 seconds. The end is noticed
    /// only between turns.
    /// </summary>
    private void StrafeAndFire(int framesPerSecond)
    {
        _game.Send(new InputEvent.KeyDown(Key.Space));
        for (var turn = 0; turn < 90 && !IsOver; turn++)
        {
            var key = turn % 2 == 0 ? Key.A : Key.D;
            _game.Send(new InputEvent.KeyDown(key));
            _game.Step(framesPerSecond, 1.0 / framesPerSecond);
            _game.Send(new InputEvent.KeyUp(key));
        }
    }

    private void Dismiss()
    {
        // Two seconds, in 50 frames of 0.04, for the battle to come to its end.
        _game.Step(50, 0.04);
        Assert.True(IsOver);
        AwaitLoading(() => Scenes.Find("Continue") is not null);
        _game.Click(Scenes.Find("Continue")!);
        AwaitLoading(() => Holds("result ~= nil"));
        _game.Step();
        AssertNoProblems();
        Assert.Equal("room", Scenes.Active.Name);
    }
}
