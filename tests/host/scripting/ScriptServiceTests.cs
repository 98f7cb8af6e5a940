/*
 * Runs short Lua programs inside a game in the test process and checks what they log and which
 * values they leave behind. A test starts a TestGame, usually with scripts given as paths and
 * contents, moves time on by Step or Advance, and compares the lines from TakeLog. Where whole
 * logs are compared, HushHost comes after the start and before the frames under test.
 * ServiceModule writes the Lua source of services that report their updates and stops.
 */
using Framework.Service;
using Framework.UI.Debug;
using Framework.UI.LuaBind;
using Test;

namespace Pelloran.Tests;

public sealed class ScriptServiceTests
{
    [Fact]
    public void The_scripts_services_start_update_and_stop_as_a_tree()
    {
        const string startKid = "require 'Service.Service'.CreateService(self, 'Kid')";
        using var game = TestGame.Start(
            ("lua/Service/MainService.lua", ServiceModule("main", startKid)),
            ("lua/Service/Kid.lua", ServiceModule("kid", "coroutine.host.wait(0.05)")));
        // The child's start waits 0.05 seconds, so 0.2 seconds let both services finish starting
        // before the one frame that is compared.
        game.Advance(seconds: 0.2);
        game.HushHost();

        game.Step();
        // A child comes before the service that created it, in the update and again in the stop.
        Assert.Equal(["update kid", "update main"], game.TakeLog());

        ServiceHost.inst!.StopServices();
        Assert.Equal(["stop kid", "stop main"], game.TakeLog().Where(line => line.StartsWith("stop")));
    }

    [Fact]
    public void A_failing_start_chunk_is_logged_once_and_nothing_is_updated()
    {
        using var game = TestGame.Start(("lua/preload/preload.lua", "error('no start')"));
        game.Step(3);

        // Single allows one problem over the start and all three frames, so a repeated report or a
        // later failure caused by the missing start would show up here.
        Assert.Contains("preload.preload:1: no start", Assert.Single(game.Problems));
    }

    [Theory]
    [InlineData("return { OnServiceUpdate = function() error('bad frame') end }", "bad frame", 5, false)]
    [InlineData("local x = = 1", "unexpected symbol", 0, true)]
    public void A_main_service_that_fails_in_its_frames_is_told_each_time_but_one_that_cannot_load_once(
        string main, string error, int timesInFiveFrames, bool hasFailed)
    {
        using var game = TestGame.Start(("lua/Service/MainService.lua", main));
        // The start may log the error already, so only what comes after it is counted. A failing
        // update adds 5 in five frames, one for each, while source that does not parse adds 0 and
        // leaves HasFailed set.
        var before = game.TimesLogged(error);
        game.Step(5);
        ServiceHost.inst!.StopServices();

        Assert.Equal((timesInFiveFrames, hasFailed), (game.TimesLogged(error) - before, ServiceHost.inst.HasFailed));
    }

    [Fact]
    public void The_runner_calls_the_scripts_through_the_frame_until_it_is_cleared()
    {
        using var game = TestGame.Start();
        game.Step(3);
        // Each handler prints its name and arguments. math.type gives nil for a value that is not
        // a number, so numbers get two decimals and booleans go through tostring.
        game.Lua("""
            for _, name in ipairs { 'Update', 'LateUpdate', 'FixedUpdate', 'ApplicationPause' } do
                require 'Logic.EventSystem'.On(name, function(...)
                    local values = { ... }
                    for i, value in ipairs(values) do
                        values[i] = math.type(value) and ('%.2f'):format(value) or tostring(value)
                    end
                    print(name .. '(' .. table.concat(values, ', ') .. ')')
                end)
            end
            """);
        game.HushHost();

        // At half speed a frame of 0.04 seconds moves game time by 0.02. Update receives both
        // figures, and one fixed step of 0.02 runs before it.
        GameTime.Scale = 0.5f;
        game.Step(frameTime: 0.04);
        Assert.Equal(["FixedUpdate(0.02)", "Update(0.02, 0.04)", "LateUpdate()"], game.TakeLog());

        game.Device.IsMinimized = true;
        game.Step();
        game.Device.IsMinimized = false;
        game.Step();
        // The two pause calls stand side by side, so no update ran while the window was minimized.
        // The slice leaves out the updates of the second frame, which follow the resume.
        Assert.Equal(["ApplicationPause(true)", "ApplicationPause(false)"], game.TakeLog()[..2]);

        // After Clear neither a normal frame nor a pause may reach the handlers, so both are
        // tried.
        game.Lua("ScriptUpdateRunner:Clear()");
        game.Step(frameTime: 0.04);
        game.Device.IsMinimized = true;
        game.Step();
        Assert.Empty(game.TakeLog());
    }

    [Fact]
    public void A_coroutine_waits_for_loads_and_locks()
    {
        using var game = TestGame.Start(("bundles/words/motto.txt", "Onward"));
        // Each coroutine holds the lock across its load. Without it, both names could be appended
        // before the first text arrives; with it, 'a' and its text are complete before 'b' begins.
        game.Lua("""
            local Lock = CS.Framework.UI.LuaBind.LuaTaskLock
            order = ''
            for _, name in ipairs { 'a', 'b' } do
                coroutine.host.start(function()
                    coroutine.host.await(Lock.Lock('motto'))
                    order = order .. name
                    order = order .. coroutine.host.await(SL.Asset:LoadTextAssetAsync('words', 'motto')).Text
                    Lock.ReleaseLock('motto')
                    last = name
                end)
            end
            """);
        // Stopping at the first problem lets the next assertion show the script's error instead of
        // waiting for a value that never comes.
        game.RunUntil(() => game.Lua("return last") is "b" || game.Problems is not []);

        Assert.Empty(game.Problems);
        Assert.Equal("aOnwardbOnward", game.Lua("return order"));
    }

    [Fact]
    public void A_lock_has_as_many_units_as_its_first_limit_and_every_extra_release()
    {
        using var game = TestGame.StartEngine();
        LuaTaskLock.ReleaseLock("key");
        // The early release and the first two calls leave no unit for the third, and the limit of
        // 9 that the third passes does not add any.
        Task[] waits = [LuaTaskLock.Lock("key", 2), LuaTaskLock.Lock("key"), LuaTaskLock.Lock("key", 9)];
        Assert.Equal([true, true, false], waits.Select(wait => wait.IsCompleted));

        LuaTaskLock.ReleaseLock("key");
        // One release is enough to let the waiting third call through.
        game.Await(waits[2]);
    }

    [Fact]
    public void Scripts_see_a_destroyed_object_as_null_and_cannot_use_it()
    {
        using var game = TestGame.Start();
        game.HushHost();
        // Changing the clone must leave the position at 0.0. After the destruction IsNull and
        // IsDestroyed still answer, while reading Name raises an error, which pcall turns into
        // false and a message. The local keeps the object reachable during LuaGC, so the last line
        // asks the same object again.
        game.Lua("""
            local object = Engine.SceneObject('Crate', Engine.SpriteRenderer)
            local position = object.Transform.Position
            local copy = position:Clone()
            copy.X = 1
            print(object:IsNull(), object:Get(Engine.SpriteRenderer).Name, position.X)
            object:DestroyNow()
            print(object:IsNull(), object.IsDestroyed, pcall(function() return object.Name end))
            SL.Lua:LuaGC()
            print(object:IsNull(), CS.EngineObjectExtension.IsNull(object))
            """);

        var lines = game.TakeLog();
        Assert.Equal("false Crate 0.0", lines[0]);
        Assert.Matches("^true true false .*SceneObject.Name: the object has been destroyed", lines[1]);
        Assert.Equal("true true", lines[2]);
    }

    [Fact]
    public void The_cheat_component_reports_its_switches()
    {
        using var game = TestGame.Start();
        var cheat = new SceneObject().Add<Cheat>();
        game.Lua("require 'Logic.EventSystem'.On('Cheat', print)");
        game.HushHost();

        cheat.levelclear = cheat._removeallattachment = true;
        // Two frames show that a switch is reported once and not again in the next frame. The name
        // arrives without the leading underscore of its field.
        game.Step(2);
        Assert.Equal(["levelclear true", "removeallattachment true"], game.TakeLog());
    }

    [Fact]
    public void Debug_code_runs_once_it_ends_with_a_semicolon()
    {
        using var game = TestGame.Start();
        var console = new SceneObject().Add(new DebugLuaCode { pcall = "print('at start');" });
        game.Step();
        game.HushHost();

        // The first text has no semicolon at its end and must print nothing, not even later. The
        // second shows that several lines run as one piece. Two frames for each text would reveal
        // a repeated run.
        foreach (var code in new[] { "print(1)", "print(2)\r\nprint(3);", "print(4);" })
        {
            console.pcall = code;
            game.Step(2);
        }

        Assert.Equal(["2", "3", "------End Lua------", "4", "------End Lua------"], game.TakeLog());
    }

    [Fact]
    public void The_frame_rate_display_refreshes_after_half_a_second()
    {
        using var game = TestGame.Start();
        var label = new SceneObject("Info", typeof(Label), typeof(GameInfoDebugGui)).Require<Label>();
        // The label is still empty at 0.4 seconds and filled at 0.6, so the refresh lies between
        // them.
        game.Advance(seconds: 0.4);
        Assert.Empty(label.Text);

        game.Advance(seconds: 0.2);
        const string figure = @"-?\d+\.\d\d\n";
        Assert.Matches($"^FPS          : {figure}physics FPS  : {figure}Level Time   : {figure}$", label.Text);
    }

    /// <summary>
    /// With two dollar signs only doubled braces are filled in, so the single braces stay Lua's.
    /// The start text becomes the body of OnServiceStart and can use self.
    /// </summary>
    private static string ServiceModule(string name, string start) => $$"""
        return {
            OnServiceStart = function(self) {{start}} end,
            OnServiceUpdate = function() print('update {{name}}') end,
            OnServiceStop = function() print('stop {{name}}') end,
        }
        """;
}
