/*
 * Checks how clocks, timelines and tweens share time. An enemy clock hangs below a root clock, and
 * a timeline bound to the enemy clock by its key serves as the thing that waits or moves. The
 * tests change scales and pauses on the clocks, advance the game by a known number of seconds and
 * compare how far the timeline's side has come.
 */
using Framework.ExtensionMethods;
using Pelloran.Toolkits.Clocks;
using Pelloran.Toolkits.Tweening;

namespace Pelloran.Tests;

public sealed class ClockTests : IDisposable
{
    private readonly TestGame _game = TestGame.StartEngine();
    private readonly Clock _root = new() { Name = "Root" };
    private readonly Clock _enemy = new() { Name = "Enemy", Parent = "Root" };
    /// <summary>
    /// Field initialisers run before the constructor body, so the timeline names its clock before
    /// the timekeeper that holds the clock exists.
    /// </summary>
    private readonly Timeline _timeline = new SceneObject().Add(new Timeline { ClockKey = "Enemy" });

    public ClockTests() => new SceneObject().Add(new Timekeeper { Clocks = [_root, _enemy] });

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The scales multiply to 0.5 × 0.5 = 0.25, so one second on the timeline takes four unpaused
    /// game seconds. The ten paused seconds add nothing, 3.9 more give 0.975, and the last 0.1
    /// completes the wait.
    /// </summary>
    [Fact]
    public void A_wait_follows_the_scales_and_pauses_of_the_whole_tree()
    {
        (_root.LocalTimeScale, _enemy.LocalTimeScale, _root.Paused) = (0.5f, 0.5f, true);
        var wait = _timeline.WaitForSeconds(1).AsTask();
        _game.Advance(seconds: 10);
        _root.Paused = false;
        _game.Advance(seconds: 3.9);
        Assert.False(wait.IsCompleted);

        _game.Advance(seconds: 0.1);
        Assert.True(wait.IsCompleted);
        Assert.Equal(1, _timeline.Time, 0.001);
    }

    /// <summary>
    /// Going from 1 to 3 over one second stands at 2 halfway. The steady run climbs by 1 each
    /// second, so it stands at 1.5 and needs two seconds in all. The later advance covers both, and
    /// the scale must stop at exactly 3.
    /// </summary>
    [Theory]
    [InlineData(false, 2.0f)]
    [InlineData(true, 1.5f)]
    public void A_scale_glides_over_its_duration_or_at_a_steady_rate(bool steady, float afterHalfASecond)
    {
        _enemy.LerpTimeScale(3, duration: 1, steady);
        _game.Advance(seconds: 0.5);
        Assert.Equal(afterHalfASecond, _enemy.TimeScale, 0.001);
        _game.Advance(seconds: 2);
        Assert.Equal(3, _enemy.TimeScale);
    }

    [Fact]
    public void A_tween_on_a_timeline_slows_down_with_it()
    {
        _enemy.LocalTimeScale = 0.5f;
        // Linear easing makes the position equal the share of time gone by: at half speed, one
        // second gives 0.5 and two seconds give 1.
        var tween = _timeline.Transform.MoveTo(Vector3.UnitX, duration: 1)
            .Eased(Ease.Linear)
            .RegisterTimeline(_timeline);
        _game.Advance(seconds: 1);
        Assert.Equal(0.5, _timeline.Transform.Position.X, 0.02);
        _game.Advance(seconds: 1);
        Assert.Equal((Vector3.UnitX, false), (_timeline.Transform.Position, tween.IsPlaying));
    }

    [Fact]
    public void A_tween_whose_object_goes_lets_its_waiters_go_on_without_completing()
    {
        var completed = false;
        // A looping shake does not end by itself, so only the loss of its object can release the
        // waiter, and the completion callback must stay silent.
        var waiting = _timeline.Transform.Shake(1, 1).Looping().OnComplete(() => completed = true).AsTask();
        _game.Advance(seconds: 2.5);
        Assert.NotEqual(Vector3.Zero, _timeline.Transform.Position);

        _timeline.SceneObject.DestroyNow();
        _game.Step();
        Assert.Equal((true, false), (waiting.IsCompleted, completed));
    }
}
