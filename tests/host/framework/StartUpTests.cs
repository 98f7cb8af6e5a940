using System.Text.RegularExpressions;
using Framework.Service;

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
        SL.Event = new EventService();
        Assert.Equal("Duplicate Framework.Service.IEventService", game.Problems[^1]);
    }

    [Fact]
    public void A_restart_destroys_the_persistent_world_and_builds_new_services()
    {
        using var game = TestGame.Start();
        var (doomed, spared, passing) = (new SceneObject("doomed"), new SceneObject("spared"), new SceneObject());
        doomed.MakePersistent();
        spared.MakePersistent();
        RestartSavedNames.AddName("spared");
        var (oldBus, count) = (SL.Event, SL.GetServiceCount());
        var created = ServicesLogged(game, "start|create").Distinct().ToList();
        game.ClearLog();

        AutoInitialize.Restart();
        ServiceHost.inst!.Reset();
        Assert.Equal((false, true, true), (doomed.IsAlive(), spared.IsAlive(), passing.IsAlive()));
        game.AwaitServices();

        Assert.Equal(created.AsEnumerable().Reverse().Append("MainService"), ServicesLogged(game, "stop"));
        Assert.NotSame(oldBus, SL.Event);
        Assert.Equal((count, 1), (SL.GetServiceCount(), game.TimesLogged("destroy:doomed")));
    }

    [Fact]
    public void A_restart_at_any_frame_of_the_start_up_leaves_one_set_of_services()
    {
        for (var frames = 0; ; frames++)
        {
            using var game = TestGame.Prepare();
            BuiltIn.OpenScene("room");
            AutoInitialize.OnLoad();
            game.Step(frames);
            var wasComplete = ServiceHost.inst!.StartUp.IsCompleted;

            AutoInitialize.Restart();
            game.AwaitServices();
            game.Advance(seconds: 0.5);

            Assert.Equal(0, game.TimesLogged("Duplicate"));
            Assert.Distinct(Scenes.Persistent.GetTopObjects().Select(top => top.Name));
            Assert.DoesNotContain(game.Log, entry => entry.Kind == LogKind.Exception);
            if (wasComplete)
                break;
        }
    }

    [Fact]
    public void A_failing_stop_is_logged_and_the_other_services_still_stop()
    {
        using var game = TestGame.Start();
        var parent = new TemplateService();
        var first = game.Await(parent.CreateService<TemplateService>("first"));
        game.Await(parent.CreateService<Stubborn>("second"));
        var steps = 0;
        first.StartCoroutine(Co.WaitForTrue(() => ++steps < 0));

        parent.OnServiceStop();
        game.Step(5);

        Assert.Equal((false, 1, 1), (first.IsActive, steps, game.TimesLogged("Boom")));
    }

    private static IEnumerable<string> ServicesLogged(TestGame game, string verbs) => game.Log
        .Select(entry => Regex.Match(entry.Text, $@"\[Info\] (\w+Service) ({verbs})$"))
        .Where(match => match.Success)
        .Select(match => match.Groups[1].Value.Replace("luaVm", "LuaVm"));

    private sealed class Stubborn : Service
    {
        public override void OnServiceStop() => throw new InvalidOperationException("Boom");
    }
}
