/*
 * Tests how the Lua VM is started, fed with modules, replaced and stopped inside a running host.
 * Tests that need special files pass them to TestGame.Start; those that must change something
 * before the boot call Prepare, make the change, and then StartHost. SL.Lua is the registered VM
 * and is shared static state: it is null early in the boot and again once the services have
 * stopped.
 */
using System.Runtime.CompilerServices;
using Framework.Service;
using LuaHosting;
using Pelloran.Lua;
using Pelloran.Toolkits.Dialogue;

namespace Pelloran.Tests;

public sealed class LuaVmServiceTests
{
    [Fact]
    public void The_boot_runs_in_order_and_registers_the_VM_last()
    {
        using var game = TestGame.Start(
            ("lua/luacompat.lua", "print('compat', CS.SL.Lua, ScriptUpdateRunner.Name)"),
            ("lua/preload/preload.lua", "print('preload', CS.SL.Lua ~= nil, Dialogue ~= nil)"));

        string[] steps =
        [
            $"Add Lua path: {Util.DataPath}lua/?.lua", $"Add Lua path: {Util.AppContentPath}lua/?.lua",
            "load lua/Files.txt", "compat nil ScriptUpdateRunner", "finish InitStart start", "after LuaVmService",
            "preload true true", "after LuaService",
        ];
        Assert.Empty(game.Problems);
        // Keeps only log lines that end in one of the steps, in logged order, so a missing,
        // repeated or misplaced step breaks the equality. The compat script still sees no
        // registered VM, whereas the preload script does.
        Assert.Equal(steps, game.TakeLog().SelectMany(line => steps.Where(line.EndsWith)));
    }

    [Theory]
    [InlineData("UI.Main.Panel", "panel")]
    [InlineData("ui.main.Panel", "panel")]
    [InlineData("UI/Main/Panel", "panel")]
    [InlineData("Top", "top")]
    [InlineData("Foo.lua", "lua in foo")]
    [InlineData("Marked", 2L)]
    [InlineData("UI.Main.panel", null)]
    [InlineData("Nowhere.Panel", null)]
    public void A_module_comes_from_the_bundle_of_its_folder(string module, object? value)
    {
        using var game = TestGame.Start(
            ("lua/UI/Main/Panel.lua", "return 'panel'"),
            ("lua/Top.lua", "return 'top'"),
            ("lua/Foo/lua.lua", "return 'lua in foo'"),
            ("lua/Marked.lua", "\uFEFF\uFEFF\nreturn debug.getinfo(1).currentline"));

        if (value is null)
        {
            Assert.Contains("not found", Assert.Throws<LuaException>(() => SL.Lua!.DoFile(module)).Message);
            return;
        }

        Assert.Equal(value, SL.Lua!.DoFile(module)[0]);
        // Clearing package.loaded forces require to search again instead of returning a cached
        // result.
        Assert.Equal(value, game.Lua($"package.loaded['{module}'] = nil return require '{module}'"));
    }

    /// <summary>
    /// A null content leaves the file deleted; otherwise it replaces the file. With a blank list
    /// the boot gets further, and fails at the first module it needs.
    /// </summary>
    [Theory]
    [InlineData("lua/Files.txt", null, "lua/Files.txt")]
    [InlineData("lua/Files.txt", "\n\n", "The module luacompat is missing")]
    [InlineData("lua/lua.bundle", null, "AddBundle Load File Error. bundleName:lua/lua.bundle")]
    [InlineData("lua/lua.bundle", "junk", "AddBundle Load AssetBundle Error. bundleName:lua/lua.bundle")]
    public void Damaged_script_files_fail_the_start(string file, string? content, string message)
    {
        using var game = TestGame.Prepare();
        var path = Path.Combine(Application.StreamingAssetsFolder, file);
        File.Delete(path);
        if (content is not null)
            File.WriteAllText(path, content);

        Assert.Contains(message, Assert.ThrowsAny<Exception>(game.StartHost).Message);
    }

    [Fact]
    public void A_native_module_is_the_supplied_one_or_fails_when_it_is_used()
    {
        using var game = TestGame.Prepare();
        NativeModules.Supply("ldatasign", _ => "signer");
        game.StartHost();

        Assert.Equal("signer", game.Lua("return require 'ldatasign'"));
        // Requiring a module that was not supplied succeeds; the error is held back until one of
        // its functions is called.
        game.Lua("core = require 'sproto.core'");
        var error = Assert.Throws<LuaException>(() => game.Lua("core.encode()"));
        Assert.Contains("'sproto.core' has not been supplied", error.Message);
    }

    [Fact]
    public void A_restart_gives_a_new_VM_and_leaves_nothing_of_the_old_one()
    {
        using var game = TestGame.Start();
        var function = SL.Lua!.GetFunction("print")!;
        var held = HandToScripts(game);

        // The restart is requested from inside the VM that it replaces, so it must cope with a
        // script still running there.
        game.Lua("CS.Framework.Service.AutoInitialize.Restart()");
        game.AwaitServices();
        GC.Collect();

        Assert.Null(game.Lua("return held"));
        // The first IsAlive belongs to the Lua function handle, which must end with its VM. The
        // second is a weak reference and shows that nothing keeps the exported object in memory.
        Assert.False(function.IsAlive);
        Assert.False(held.IsAlive);
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void The_runner_of_a_stopped_VM_is_silent()
    {
        using var game = TestGame.Start();
        game.Step(3);
        ServiceHost.inst!.StopServices();
        // Frames go on after the stop, so the runner is stepped with no VM to call.
        game.Step(3);

        Assert.Null(SL.Lua);
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void A_dialogue_trigger_asks_the_scripts_and_loads_through_the_asset_service()
    {
        using var game = TestGame.Start(("bundles/talk/hello.txt", "Hello"));
        var trigger = new SceneObject().Add(
            new DialogueTrigger { BundleName = "talk", Conversation = "hello", Condition = "Dialogue.Variables.met" });
        var said = new List<string>();
        trigger.Started += asset => said.Add(((TextAsset)asset).Text);

        // The condition is a Lua expression and the variable is still nil, so nothing fires. The
        // single entry in said confirms that this attempt raised no event.
        Assert.False(trigger.Fire());
        game.Lua("Dialogue.Variables.met = true");
        Assert.True(trigger.Fire());
        Assert.Equal(["Hello"], said);
    }

    /// <summary>
    /// Kept out of line so that no strong reference lingers in the caller's frame. The Lua global
    /// held is then what keeps the object alive, and the collection in the test is meaningful.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference HandToScripts(TestGame game) => new(game.Lua("held = CS.IniFile() return held"));
}
