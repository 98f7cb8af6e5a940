/*
 * Steps a game by hand to see on which frame or thread routines and tasks go on. The routines
 * belong to one owner component: its object's name appears with their failures, and switching that
 * object off ends them. The game's own clock counts the frames, so exact numbers can be expected.
 */
using System.Collections;

namespace Pelloran.Tests;

public sealed class RoutineTests : IDisposable
{
    private readonly TestGame _game = TestGame.StartEngine();
    private readonly Component _owner = new SceneObject("owner").Transform;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Each_wait_lasts_its_frames()
    {
        var frames = new List<int>();
        GameTime.Scale = 0.5f;
        _owner.StartRoutine(Steps());
        _game.Advance(seconds: 4);
        // At half speed a game second lasts 120 frames and a real one 60: 1 + 120 = 121, then 181.
        // The end of the frame costs none, and the nested waits add 2 and 3.
        Assert.Equal([1, 121, 181, 181, 183, 186], frames);

        IEnumerator Steps()
        {
            // Each wait is made when its turn comes; made up front, the last would start its
            // routine too early.
            Func<object?>[] waits =
            [
                () => null,
                () => Wait.Seconds(1),
                () => Wait.RealSeconds(1),
                () => Wait.EndOfFrame,
                () => Frames(2),
                () => _owner.StartRoutine(Frames(3)),
            ];
            foreach (var wait in waits)
            {
                yield return wait();
                frames.Add(GameTime.FrameCount);
            }
        }
    }

    [Fact]
    public void Whoever_waits_goes_on_when_a_routine_fails_or_loses_its_object()
    {
        var failing = _owner.StartRoutine(Fail()).AsTask();
        var endless = _owner.StartRoutine(Frames(int.MaxValue)).AsTask();
        _game.Step();
        Assert.Equal((true, false), (failing.IsCompleted, endless.IsCompleted));
        Assert.Matches("owner.*Boom", Assert.Single(_game.Problems));

        _owner.SceneObject.Active = false;
        Assert.True(endless.IsCompleted);

        static IEnumerator Fail()
        {
            yield return null;
            throw new InvalidOperationException("Boom");
        }
    }

    [Fact]
    public void A_task_comes_back_to_the_main_thread_and_its_forgotten_failure_is_logged()
    {
        using var gate = new ManualResetEventSlim();
        var resumedOn = 0;
        Work().Forget();
        // Opened only once Work has reached its await, which therefore cannot complete on the spot
        // and has to find its way back.
        gate.Set();
        _game.RunUntil(() => _game.TimesLogged("Boom") == 1);
        Assert.Equal(Environment.CurrentManagedThreadId, resumedOn);

        async Task Work()
        {
            await Task.Run(gate.Wait);
            resumedOn = Environment.CurrentManagedThreadId;
            throw new InvalidOperationException("Boom");
        }
    }

    private static IEnumerator Frames(int count) => Enumerable.Repeat<object?>(null, count).GetEnumerator();
}
