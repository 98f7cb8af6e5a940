/*
 * Tests pausing, waiting, frame-rate measurement and scene loading in a fully started game. Time
 * and frames move only through Advance and Step, so a wait can be checked just before and just
 * after it is due. Some services are built by hand and then started or updated by the test itself.
 */
using Framework.Service;

namespace Pelloran.Tests;

public sealed class TimeTests : IDisposable
{
    private readonly TestGame _game = TestGame.Start();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Pauses_nest_are_announced_and_hold_only_the_waits_that_follow_the_clock()
    {
        var heard = new List<PauseEventArgs.State>();
        SystemEvent.Pause.Register<PauseEventArgs>(args =>
        {
            heard.Add(args.Status);
            return true;
        });
        var held = SL.Coroutine.WaitForSeconds(1).AsTask();
        var free = SL.Coroutine.WaitForSecondsIgnoreTimeScale(1).AsTask();
        var system = new SystemService();

        system.PauseGame();
        SL.Time.Pause();
        // Two pauses and one resume leave one pause standing, so the game is still paused while
        // two seconds go by.
        SL.Time.Resume();
        _game.Advance(seconds: 2);
        Assert.Equal((true, false, true), (SL.Time.IsPausing, held.IsCompleted, free.IsCompleted));

        system.ResumeGame();
        _game.Advance(seconds: 1);
        Assert.True(held.IsCompleted);
        // Only the outermost pause and the last resume are announced; the nested pair stays
        // silent. A resume without a pause throws.
        Assert.Equal([PauseEventArgs.State.Pause, PauseEventArgs.State.Resume], heard);
        Assert.Throws<InvalidOperationException>(SL.Time.Resume);
    }

    [Fact]
    public void A_frame_wait_lasts_its_frames_and_a_routine_can_be_stopped_by_its_steps()
    {
        var steps = 0;
        // The condition stays true, so this routine would run for ever and simply counts its
        // evaluations: one at the start and one in each of two frames make three. Stop finds it by
        // the same enumerator that was started.
        var counting = Co.WaitForFalse(() => ++steps > 0);
        SL.Coroutine.Start(counting);
        var wait = SL.Coroutine.WaitForFrames(3);
        _game.Step(2);
        SL.Coroutine.Stop(counting);
        Assert.False(wait.IsDone);

        _game.Step();
        Assert.Equal((true, 3), (wait.IsDone, steps));
        Assert.True(SL.Coroutine.WaitForFrames(0).IsDone);
    }

    [Fact]
    public void The_frame_rate_is_measured_over_half_a_second()
    {
        var meter = new FPSService();
        _game.Await(meter.OnServiceStart());
        // Twenty frames of a thirtieth of a second come to about 0.67 seconds, enough to fill one
        // half-second measurement.
        for (var i = 0; i < 20; i++)
        {
            _game.Step(1, frameTime: 1.0 / 30);
            meter.OnServiceUpdate();
        }

        Assert.Equal(30, meter.Fps, 0.1);
    }

    [Fact]
    public void The_scene_service_announces_each_load()
    {
        var (scenes, announced) = (new SceneService(), "");
        _game.Await(scenes.OnServiceStart());
        SystemEvent.SceneLoaded.Register<SceneLoadedEventArgs>(args => (announced = args.Scene.Name) != "");

        _game.Await(scenes.LoadSceneAsync("room").AsTask());
        // The service host outlives the scene change.
        Assert.Equal(("room", true), (announced, ServiceHost.inst.IsAlive()));
    }
}
