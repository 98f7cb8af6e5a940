/*
 * Follows the service host through start-up, failure, restart and stop, mostly by reading the
 * game's log, where services report their creation, start and stop. Tests either take a fully
 * started game, or prepare one, open the "room" scene and call AutoInitialize.OnLoad so they can
 * step through the start-up themselves. The locator SL is static, so each test disposes its game
 * before the next one builds its own. Small nested services expose the callbacks, gates and
 * failures that the log alone cannot show.
 */
using System.Collections;
using System.Text.RegularExpressions;
using Framework.Service;
using LuaHosting;

namespace Pelloran.Tests;

public sealed class StartUpTests
{
    [Fact]
    public void The_host_stays_out_of_other_scenes_and_the_locator_hands_out_do_nothing_objects()
    {
        using var game = TestGame.StartEngine();
        Scenes.Open("menu");
        AutoInitialize.OnLoad();

        Assert.Null(Scenes.Find("ServiceHost"));
        Assert.Same(Assert.IsType<NullTimeService>(SL.Time), SL.Time);
        Assert.Equal(2, game.TimesLogged("Using NullTimeService"));

        SL.Event = new EventService();
        // The slot is already taken, so the second assignment is reported as a duplicate.
        SL.Event = new EventService();
        Assert.Equal("Duplicate Framework.Service.IEventService", game.Problems[^1]);
    }

    [Fact]
    public void The_start_up_creates_starts_and_registers_the_services_in_their_fixed_order()
    {
        using var game = TestGame.Start();

        // Cuts off everything up to the level tag, leaving the bare message that the pattern below
        // can match from start to end.
        var lines = game.Log.Select(entry => entry.Text.Split("[Info] ")[^1]);

        // The order is part of the contract: four services are created before the log service
        // starts, and each script service is followed by its "after" line. A new service that logs
        // in this form has to be added here at its place.
        Assert.Equal(
            [
                "AnalyticsService start", "AssetService start", "UIService create", "LuaVmService create",
                "AudioService create", "TimeService create",

                "LogService start", "UpdateService start", "ObjectPoolService start", "SpriteLoaderService start",
                "UIService start",

                "ADService start", "SensitiveWordService start", "CoroutineService start", "EventService start",
                "NetworkService start", "InputService start", "CameraService start", "AudioService start",
                "LogicEventService start", "TimeService start", "luaVmService start", "after LuaVmService",
                "LuaService start", "after LuaService",
            ],
            lines.Where(line => Regex.IsMatch(line, @"^(\w+Service (start|create)|after \w+Service)$")));
        Assert.Equal((17, 0), (SL.GetServiceCount(), game.TimesLogged("Using Null")));
        // Has to come after the count of "Using Null" messages, because reading an empty slot can
        // log one. The slots named here are those the start-up leaves without a real service.
        Assert.Equal(
            [nameof(SL.Scene), nameof(SL.System), nameof(SL.Debug)],
            typeof(SL).GetProperties().Where(slot => slot.GetValue(null) is not Service).Select(slot => slot.Name));
    }

    /// <summary>
    /// The rows give what is broken, the text expected in the logged exception, the last service to
    /// log a start and the number registered by then. A missing asset table, for instance, stops at
    /// AssetService with one service registered, while a failing preload script comes late enough
    /// for sixteen.
    /// </summary>
    [Theory]
    [InlineData("", "", "LuaService", 17)]
    [InlineData("AssetBundles/datakey_assetbundle_pair", "The asset-name table", "AssetService", 1)]
    [InlineData("lua/preload/BaseLoad.lua", "Boom", "LuaVmService", 16)]
    public void A_failing_start_skips_the_rest_of_the_start_up_and_keeps_what_was_registered(
        string broken, string failure, string lastStarted, int registered)
    {
        // A script is broken by replacing it with one that raises an error, an asset by deleting
        // its file. Both must happen before OnLoad begins the start-up.
        using var game = broken.StartsWith("lua/") ? TestGame.Prepare((broken, "error('Boom')")) : TestGame.Prepare();
        if (broken.StartsWith("AssetBundles/"))
            File.Delete(Util.AppContentPath + broken);
        BuiltIn.OpenScene("room");
        AutoInitialize.OnLoad();
        // Hung below the analytics service, which OnLoad has already registered by the time it
        // returns, so the probe receives the same callbacks as a real child service.
        var probe = ((Service)SL.Analytics!).SimpleCreate<Probe>("probe");
        var startUp = ServiceHost.inst!.StartUp;
        // Waits for completion of any kind, since a failed start-up must end the wait too.
        game.RunUntil(() => startUp.IsCompleted);
        var updates = probe.Updates;
        game.Step(3);

        Assert.Equal(lastStarted, ServicesLogged(game, "start").Last());
        // The announcement that all have started arrives exactly once after a full start-up and
        // not at all after a failed one.
        Assert.Equal((registered, failure == "" ? 1 : 0), (SL.GetServiceCount(), probe.AllStarted));
        // Updates go on at one per frame even when the start-up has failed.
        Assert.Equal(updates + 3, probe.Updates);
        Assert.Equal(
            failure != "",
            game.Log.Any(entry => entry.Kind == LogKind.Exception && entry.Text.Contains(failure)));
    }

    [Fact]
    public void A_restart_does_not_wait_for_time_that_the_scripts_have_stopped()
    {
        using var game = TestGame.Start();
        var (oldAssets, oldStartUp) = (SL.Asset, ServiceHost.inst!.StartUp);
        // With game time frozen, a restart that waited on scaled time would not finish within the
        // second given below.
        GameTime.Scale = 0;

        new SceneObject().Add<DeleteDataPathBehaviour>().Delete();
        game.Advance(seconds: 1);

        Assert.NotSame(oldStartUp, ServiceHost.inst.StartUp);
        Assert.True(ServiceHost.inst.StartUp.IsCompletedSuccessfully);
        Assert.NotSame(oldAssets, Assert.IsType<AssetService>(SL.Asset));
    }

    [Fact]
    public void A_restart_destroys_the_persistent_world_and_builds_new_services()
    {
        using var game = TestGame.Start();
        // Three fates: "doomed" is persistent and goes, "spared" is persistent but its name is on
        // the saved list, and the unnamed object is not persistent, so the restart leaves it to
        // its scene.
        var (doomed, spared, passing) = (new SceneObject("doomed"), new SceneObject("spared"), new SceneObject());
        doomed.MakePersistent();
        spared.MakePersistent();
        RestartSavedNames.AddName("spared");
        var (oldBus, count) = (SL.Event, SL.GetServiceCount());
        // A service may log both a creation and a start; Distinct keeps the first mention, which
        // gives the order in which services came into being. It must be read before the log is
        // cleared.
        var created = ServicesLogged(game, "start|create").Distinct().ToList();
        game.ClearLog();

        AutoInitialize.Restart();
        // A second reset straight after the first must not stop or destroy anything twice, which
        // the single "destroy:doomed" entry and the exact list of stops confirm.
        ServiceHost.inst!.Reset();
        Assert.Equal((false, true, true), (doomed.IsAlive(), spared.IsAlive(), passing.IsAlive()));
        game.AwaitServices();

        // Services stop in the reverse of the order they came up, and MainService goes last.
        Assert.Equal(created.AsEnumerable().Reverse().Append("MainService"), ServicesLogged(game, "stop"));
        Assert.NotSame(oldBus, SL.Event);
        Assert.Equal((count, 1), (SL.GetServiceCount(), game.TimesLogged("destroy:doomed")));
    }

    [Fact]
    public void A_restart_at_any_frame_of_the_start_up_leaves_one_set_of_services()
    {
        // Restarts after 0 frames, then 1, then 2 and so on, with a new game each time. The loop
        // ends after the first round whose start-up was already complete before the restart, so
        // that case is checked as well.
        for (var frames = 0; ; frames++)
        {
            using var game = TestGame.Prepare();
            BuiltIn.OpenScene("room");
            AutoInitialize.OnLoad();
            game.Step(frames);
            var wasComplete = ServiceHost.inst!.StartUp.IsCompleted;

            AutoInitialize.Restart();
            game.AwaitServices();
            // Gives leftovers of the abandoned start-up time to show themselves as duplicates or
            // exceptions.
            game.Advance(seconds: 0.5);

            Assert.Equal(0, game.TimesLogged("Duplicate"));
            Assert.Distinct(Scenes.Persistent.GetTopObjects().Select(top => top.Name));
            Assert.DoesNotContain(game.Log, entry => entry.Kind == LogKind.Exception);
            if (wasComplete)
                break;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_a_stop_cancels_a_start_whoever_asks_for_it(bool byParent)
    {
        using var game = TestGame.StartEngine();
        var parent = new TemplateService();
        // The caller is either the parent of two of the services or unrelated to all three; the
        // outcome must not depend on it.
        var caller = byParent ? parent : new TemplateService();
        Gated[] services = [new(), parent.SimpleCreate<Gated>("failing"), parent.SimpleCreate<Gated>("stopped")];
        // ToList begins the three starts here and once. A lazy query would begin them when it is
        // read, after the gates have been settled.
        var starts = services.Select(service => caller.StartService(service, "gated")).ToList();

        services[0].Gate.SetResult();
        services[1].Gate.SetException(new InvalidOperationException("Boom"));
        parent.KillService(services[2]);
        // The stop came first, so this late error counts as its consequence and the start ends as
        // cancelled, not as faulted.
        services[2].Gate.SetException(new ObjectDisposedException("The stop took this away."));
        game.Step();

        Assert.Equal(
            [TaskStatus.RanToCompletion, TaskStatus.Faulted, TaskStatus.Canceled],
            starts.Select(start => start.Status));
        Assert.Equal("Boom", starts[1].Exception!.InnerException!.Message);
        // The background start follows only a start that succeeded.
        Assert.Equal([true, false, false], services.Select(service => service.StartedInBackground));
    }

    [Fact]
    public void A_failing_stop_is_logged_and_the_other_services_still_stop()
    {
        using var game = TestGame.Start();
        var parent = new TemplateService();
        var first = game.Await(parent.CreateService<TemplateService>("first"));
        game.Await(parent.CreateService<Stubborn>("second"));
        var steps = 0;
        var isCleanedUp = false;
        first.StartCoroutine(Endless());

        parent.OnServiceStop();
        game.Step(5);

        // One step was taken when the coroutine started and none after the stop. The finally block
        // ran, so the stop disposed the iterator instead of merely dropping it. "Boom" from the
        // other child was logged once and did not prevent any of this.
        Assert.Equal((false, 1, true, 1), (first.IsActive, steps, isCleanedUp, game.TimesLogged("Boom")));

        IEnumerator Endless()
        {
            try
            {
                while (true)
                    yield return ++steps;
            }
            finally
            {
                isCleanedUp = true;
            }
        }
    }

    /// <summary>
    /// Yields the names of the services that logged one of the given verbs, in log order; verbs is
    /// a pattern, so "start|create" matches either. The one name logged with a small first letter
    /// is evened out so that its lines compare equal.
    /// </summary>
    private static IEnumerable<string> ServicesLogged(TestGame game, string verbs) => game.Log
        .Select(entry => Regex.Match(entry.Text, $@"\[Info\] (\w+Service) ({verbs})$"))
        .Where(match => match.Success)
        .Select(match => match.Groups[1].Value.Replace("luaVm", "LuaVm"));

    private sealed class Probe : Service
    {
        public int AllStarted { get; private set; }

        public int Updates { get; private set; }

        public override void OnAllServiceStarted() => AllStarted++;

        public override void OnServiceUpdate() => Updates++;
    }

    private sealed class Gated : Service
    {
        public TaskCompletionSource Gate { get; } = new();

        public bool StartedInBackground { get; private set; }

        /// <summary>
        /// Stays pending until the test settles Gate, with a result or an exception, which lets the
        /// test choose how the start ends.
        /// </summary>
        public override async Task OnServiceStart()
        {
            await base.OnServiceStart();
            await Gate.Task;
        }

        public override Task OnServiceStartAsync()
        {
            StartedInBackground = true;
            return Task.CompletedTask;
        }
    }

    private sealed class Stubborn : Service
    {
        public override void OnServiceStop() => throw new InvalidOperationException("Boom");
    }
}
