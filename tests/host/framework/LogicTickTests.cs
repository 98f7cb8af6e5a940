/*
 * Checks the order in which a component's logic hooks run, and how the frame loop enrolls, awaits
 * and drops components. Tests advance a TestGame by whole frames, then compare either its log or
 * the shared call list that Loader writes to. Loader holds its asynchronous start open for as long
 * as the test likes, while Blinker toggles itself from inside its own enable hook.
 */
using Framework;
using Framework.Service;
using Test;

namespace Pelloran.Tests;

public sealed class LogicTickTests : IDisposable
{
    private readonly TestGame _game = TestGame.Start();
    private readonly List<string> _calls = [];

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_hooks_come_in_order_and_the_first_update_a_frame_late()
    {
        var watched = new SceneObject().Add<GameLogicTest>();
        // Zero-length frames give physics no time to step, which keeps FixedUpdate out of the log
        // until the later frame of one PhysicsStep. Re-enabling puts the component a frame behind
        // again, so that later frame shows FixedUpdate but no second Update.
        _game.Step(2, frameTime: 0);
        watched.Enabled = false;
        watched.Enabled = true;
        _game.Step(1, frameTime: GameTime.PhysicsStep);
        _game.Dispose();

        // Skipping the text before the first "OnLogic" leaves just the hook name, and a log entry
        // without that word contributes nothing.
        Assert.Equal(
            "Initialize Enable Start InitializeAsync StartAsync Update Disable Enable FixedUpdate Disable Destroy",
            string.Join(' ', _game.Log.SelectMany(entry => entry.Text.Split("OnLogic").Skip(1))));
    }

    [Fact]
    public void A_component_enrolled_while_the_loop_awaits_is_run_next_and_a_failure_does_not_end_the_loop()
    {
        var slowStart = new TaskCompletionSource();
        new SceneObject("slow").Add(new Loader(_calls, slowStart.Task));
        _game.Step(2);
        new SceneObject("late").Add(new Loader(_calls, Task.CompletedTask));
        // The loop is still awaiting the start of "slow", so "late" must not even be initialised
        // during these two frames.
        _game.Step(2);
        Assert.Equal(["slow initialises", "slow starts"], _calls);

        // Failing the awaited task releases the loop: the error is logged once and "late" then
        // gets both its hooks.
        slowStart.SetException(new InvalidOperationException("Boom"));
        _game.Step(2);
        Assert.Equal(["late initialises", "late starts"], _calls.Skip(2));
        Assert.Equal(1, _game.TimesLogged("Boom"));
    }

    [Fact]
    public void An_asynchronous_hook_that_is_cancelled_has_not_failed()
    {
        new SceneObject().Add(new Loader(_calls, Task.FromCanceled(new CancellationToken(canceled: true))));
        _game.Step(2);
        // Both hooks were called, and the cancelled start left no problem in the log.
        Assert.Equal(2, _calls.Count);
        Assert.Empty(_game.Problems);
    }

    [Fact]
    public void A_component_that_its_own_hook_switches_off_and_on_is_enrolled_once()
    {
        var blinker = new SceneObject().Add<Blinker>();
        _game.Step(3);
        blinker.Enabled = false;
        _game.Step(3);
        // The first of the three frames brings no update, the next two bring one each. A double
        // enrolment would count higher, and an entry left behind after the switch-off would go on
        // counting through the last three frames.
        Assert.Equal(2, blinker.Updates);
    }

    [Fact]
    public void However_components_come_and_go_the_tick_holds_the_running_ones_in_the_order_of_enabling()
    {
        var random = new Random(1);
        var all = Enumerable.Range(0, 20).Select(_ => new SceneObject().Add<Blinker>()).ToList();
        var running = all.ToList();
        for (var change = 0; change < 300; change++)
        {
            var chosen = all[random.Next(all.Count)];
            // Remove answers true if the component was running, so it is switched off; otherwise
            // it is switched on and appended, which keeps the model list in order of enabling.
            chosen.Enabled = !running.Remove(chosen);
            if (chosen.Enabled)
                running.Add(chosen);
            // Zero or one frame passes, so several changes can pile up within a single frame.
            _game.Step(random.Next(2));
        }

        _game.Step();
        Assert.Equal(running, LogicEventHost.LogicUpdateList.OfType<Blinker>());
    }

    private sealed class Blinker : GameLogic, ILogicEnable, ILogicUpdate
    {
        private int _enablings;

        public int Updates { get; private set; }

        public void OnLogicEnable()
        {
            // Switching back on below re-enters this hook, and the count ends that recursion at
            // the second call.
            if (++_enablings > 1)
                return;
            Enabled = false;
            Enabled = true;
        }

        public void OnLogicUpdate() => Updates++;
    }

    private sealed class Loader(List<string> calls, Task start) : GameLogic, ILogicInitializeAsync, ILogicStartAsync
    {
        public async Task OnLogicInitializeAsync() => calls.Add($"{Name} initialises");

        public Task OnLogicStartAsync()
        {
            calls.Add($"{Name} starts");
            return start;
        }
    }
}
