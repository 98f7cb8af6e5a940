/*
 * Brings the services up in three awaited stages and publishes most of them through SL as each
 * becomes ready. The four services held in fields are created in the first stage, prepared without
 * being awaited, and started by the later stages. An exception from an awaited step ends the
 * sequence: later services are not created and OnAllServiceStarted is not called.
 */
namespace Framework.Service;

/// <summary>
/// The root service. It creates the others in a fixed order, which is also the order in which they are ticked. Those
/// that have assets to load are created early and started late, so that the loads run beside the rest.
/// </summary>
public sealed class MainService : Service
{
    /// <summary>
    /// ServiceHost rebuilds with the same MainService, so the first stage replaces these four
    /// before the later stages start them.
    /// </summary>
    private UIService _uiService = null!;
    private LuaVmService _luaVmService = null!;
    private AudioService _audioService = null!;
    private TimeService _timeService = null!;

    public override async Task OnServiceStartAsync()
    {
        await CreateBaseFrameworkService();
        await CreateMoreFrameworkService();
        await CreateCustomService();
        OnAllServiceStarted();
    }

    public override void OnServiceStop()
    {
        base.OnServiceStop();
        // On quitting, ServiceHost stops the services without calling SL.ClearService, so this is
        // what drops the reference then.
        SL.Lua = null;
    }

    private async Task CreateBaseFrameworkService()
    {
        EngineLog.TracesMessages = false;
        PatchInstall.FinishInterrupted();
        AppConst.Config = AppConfig.ParseConfigAsync("");
        SL.Analytics = await Create<AnalyticsService>();
        SL.Asset = await Create<AssetService>();
        // Being created here gives these four their place in the tick: UIService is ticked before
        // LogService, although it is started after it.
        _uiService = CreateAndPrepare<UIService>();
        _luaVmService = CreateAndPrepare<LuaVmService>();
        _audioService = CreateAndPrepare<AudioService>();
        _timeService = CreateAndPrepare<TimeService>();
    }

    private async Task CreateMoreFrameworkService()
    {
        SL.Log = await Create<LogService>();
        SL.Update = await Create<UpdateService>();
        SL.ObjectPool = await Create<ObjectPoolService>();
        SL.SpriteLoader = await Create<SpriteLoaderService>();
        SL.UI = await StartService(_uiService, nameof(UIService));
    }

    private async Task CreateCustomService()
    {
        SL.AD = await Create<ADService>();
        SL.SensitiveWords = await Create<SensitiveWordService>();
        SL.Coroutine = await Create<CoroutineService>();
        SL.Event = await Create<EventService>();
        SL.Network = await Create<NetworkService>();
        SL.Input = await Create<InputService>();
        SL.Camera = await Create<CameraService>();
        SL.Audio = await StartService(_audioService, nameof(AudioService));
        // Not published in SL, because components reach it through the lists of LogicEventHost.
        // Its place here has it ticked after the input and camera services.
        await Create<LogicEventService>();
        SL.Time = await StartService(_timeService, nameof(TimeService));
        SL.Lua = await StartService(_luaVmService, "luaVmService");
        EngineLog.Message("after LuaVmService");
        // Comes last, when the services above have started and SL.Lua is set.
        await Create<LuaService>();
        EngineLog.Message("after LuaService");
    }

    private Task<T> Create<T>() where T : Service, new() => CreateService<T>(typeof(T).Name);

    private T CreateAndPrepare<T>() where T : Service, new()
    {
        var service = SimpleCreate<T>(typeof(T).Name);
        // The service is returned while its preparation may still be running, and a failure there
        // does not reach the caller.
        PrepareServie(service).Forget();
        return service;
    }
}
