/*
 * Runs the VM through the phases of a service. Preparing starts the read of the bundle list and
 * creates the loader and the VM. Starting mounts the bundles, adds the module loader, requires the
 * two boot modules and hands the scripts' update functions to a ScriptUpdateRunner. Stopping
 * disposes of loader and VM. Calls from the host go through Vm and Loader, which throw when there
 * is nothing prepared.
 */
using System.Text;
using LuaHosting;
using LuaHosting.Common;
using Pelloran.Lua;
using Pelloran.Toolkits.Dialogue;

namespace Framework.Service;

/// <summary>Owns the process's Lua VM: creates it, serves its modules out of the script bundles and boots it.</summary>
public sealed class LuaVmService : Service, ILuaVmService
{
    private const string BundleList = "lua/Files.txt";

    private ScriptUpdateRunner? _runner;
    private LuaVm? _luaEnv;
    private LuaLoader? _luaLoader;
    private Task<string[]?>? _prepareTask;

    private LuaVm Vm => _luaEnv ?? throw NotPrepared();

    private LuaLoader Loader => _luaLoader ?? throw NotPrepared();

    public override Task OnServicePrepare()
    {
        // The same task is returned to the caller and awaited again in InitLuaBundle, so the list
        // is read once.
        _prepareTask = FileUtil.ReadOrDownloadFileLinesAsync(BundleList);
        _luaLoader = new LuaLoader();
        _luaEnv = new LuaVm(ScriptExports.All, EngineLog.Message);
        OpenLibs();
        return _prepareTask;
    }

    public override async Task OnServiceStart()
    {
        await base.OnServiceStart();
        await InitStart();
        DialogueSystem.Attach(chunk => DoString(chunk));
    }

    public override void OnServiceUpdate()
    {
        base.OnServiceUpdate();
        _luaEnv?.Update();
    }

    public override void OnServiceStop()
    {
        base.OnServiceStop();
        // SL.Lua is cleared too, so code that tests it for null stops calling. The runner's object
        // stays, and skips functions that are no longer alive.
        _luaLoader?.Dispose();
        _luaLoader = null;
        DialogueSystem.Detach();
        _luaEnv?.Dispose();
        _luaEnv = null;
        SL.Lua = null;
    }

    public T LoadString<T>(string chunk, string chunkName = "chunk") => Vm.LoadString<T>(chunk, chunkName);

    public object?[] DoString(string chunk, string chunkName = "chunk") => Vm.DoString(chunk, chunkName);

    public object?[] DoFile(string filename) => DoString($"return require(\"{filename}\")");

    public T? GetInPath<T>(string path) => Vm.GetInPath<T>(path);

    public LuaFunction? GetFunction(string path) => GetInPath<LuaFunction>(path);

    public void LuaGC() => Vm.Collect();

    public void AddSearchPath(string path)
    {
        Log.Info("Add Lua path: " + path);
        Loader.AddSearchPath(path);
    }

    private static InvalidOperationException NotPrepared() => new("The Lua VM service is not running.");

    /// <summary>Lua does not skip byte-order marks; blanks in their place keep every position in the source.</summary>
    private static void BlankByteOrderMarks(Span<byte> source)
    {
        var mark = Encoding.UTF8.Preamble;
        // Loops because marks can repeat: two of three bytes each become six blanks, and the
        // length stays the same.
        for (; source.StartsWith(mark); source = source[mark.Length..])
            source[..mark.Length].Fill((byte)' ');
    }

    private void OpenLibs()
    {
        foreach (var name in NativeModules.Names)
            Vm.AddModule(name, vm => NativeModules.Open(name, vm));
    }

    private async Task InitStart()
    {
        InitLuaPath();
        await InitLuaBundle();

        var host = new SceneObject(nameof(ScriptUpdateRunner));
        host.MakePersistent();
        _runner = host.Add<ScriptUpdateRunner>();
        Vm.Globals.Set(nameof(ScriptUpdateRunner), _runner);

        // The boot modules are found through this loader, and can already see the runner as a
        // global.
        Vm.AddLoader(LoadModule);
        RequireBootModule("luacompat");
        RequireBootModule("preload.BaseLoad");

        // Looked up after the boot modules, which have by then had their chance to define these
        // globals. A missing one gives null, and the runner skips it.
        _runner.SetUpdate(GetFunction("_G_EventUpdate"));
        _runner.SetLateUpdate(GetFunction("_G_EventLateUpdate"));
        _runner.SetFixedUpdate(GetFunction("_G_EventFixedUpdate"));
        _runner.SetOnApplicationPause(GetFunction("_G_OnApplicationPause"));
        Log.Info("finish InitStart start");
    }

    private void RequireBootModule(string name)
    {
        RequiredModules.Check(this, name);
        DoString($"require \"{name}\"");
    }

    private void InitLuaPath()
    {
        // The first pattern with an existing file wins, so DataPath comes before AppContentPath.
        // The paths are read only when beZip is off.
        AddSearchPath(Util.DataPath + "lua/?.lua");
        AddSearchPath(Util.AppContentPath + "lua/?.lua");
    }

    private async Task InitLuaBundle()
    {
        if (!Loader.beZip)
            return;

        EngineLog.Message("load " + BundleList);
        await UnlessStopped(_prepareTask!);
        var lines = await _prepareTask! ?? throw new FileNotFoundException($"{BundleList} cannot be read.");
        foreach (var line in lines.Where(line => line.Length > 0))
            Loader.AddBundle(line);
    }

    private byte[]? LoadModule(string name)
    {
        // With bundles, preload.BaseLoad becomes preload/BaseLoad, which the loader seeks as
        // BaseLoad.lua.bytes in the bundle lua_preload. A null source turns into an empty span, so
        // nothing is blanked and null is returned.
        var source = Loader.ReadFile(name.Replace('.', '/'));
        BlankByteOrderMarks(source);
        return source;
    }
}
