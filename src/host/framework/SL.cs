/*
 * Gives static access to the host's services, with one property for each interface. The getters go
 * through Find or, where a do-nothing class exists, through Get, and the setters go through Set,
 * all on one dictionary keyed by the property's interface. The do-nothing objects live in a second
 * dictionary and are made when first needed, so they do not count as registered. A service has to
 * be registered before use, as a read does not create the real one.
 */
using System.Collections.Concurrent;
using Framework.Service;

/// <summary>
/// The service locator. An absent service reads as a shared do-nothing object, with a warning, so callers need not
/// test for it; the few properties that may be null say so. Writing null unregisters.
/// </summary>
public static class SL
{
    // Concurrent, because the game-server connection reaches the event bus from its own thread.
    private static readonly ConcurrentDictionary<Type, object> ServiceDictionary = new();
    /// <summary>
    /// Keyed by the do-nothing class, not by the interface. ClearService leaves these alone, so the
    /// same object goes on serving after it.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, object> NullServiceDictionary = new();

    public static ILogService Log { get => Get<ILogService, NullLogService>(); set => Set(value); }

    /// <summary>Null while none is registered.</summary>
    public static IAnalyticsService? Analytics { get => Find<IAnalyticsService>(); set => Set(value); }

    /// <summary>Null while none is registered.</summary>
    public static IADService? AD { get => Find<IADService>(); set => Set(value); }

    public static IObjectPoolService ObjectPool
    {
        get => Get<IObjectPoolService, NullObjectPoolService>();
        set => Set(value);
    }

    public static ISpriteLoaderService SpriteLoader
    {
        get => Get<ISpriteLoaderService, NullSpriteLoaderService>();
        set => Set(value);
    }

    public static IEventService Event { get => Get<IEventService, NullEventService>(); set => Set(value); }

    public static ISceneService Scene { get => Get<ISceneService, NullSceneService>(); set => Set(value); }

    public static ITimeService Time { get => Get<ITimeService, NullTimeService>(); set => Set(value); }

    public static ICoroutineService Coroutine
    {
        get => Get<ICoroutineService, NullCoroutineService>();
        set => Set(value);
    }

    public static ISystemService System { get => Get<ISystemService, NullSystemService>(); set => Set(value); }

    /// <summary>Null until the scripts have booted, and again once their VM has stopped.</summary>
    public static ILuaVmService? Lua { get => Find<ILuaVmService>(); set => Set(value); }

    public static ISensitiveWordService SensitiveWords
    {
        get => Get<ISensitiveWordService, NullSensitiveWordService>();
        set => Set(value);
    }

    public static IUpdateService Update { get => Get<IUpdateService, NullUpdateService>(); set => Set(value); }

    public static IAssetService Asset { get => Get<IAssetService, NullAssetService>(); set => Set(value); }

    public static INetworkService Network { get => Get<INetworkService, NullNetworkService>(); set => Set(value); }

    public static IInputService Input { get => Get<IInputService, NullInputService>(); set => Set(value); }

    public static ICameraService Camera { get => Get<ICameraService, NullCameraService>(); set => Set(value); }

    public static IAudioService Audio { get => Get<IAudioService, NullAudioService>(); set => Set(value); }

    public static IUIService UI { get => Get<IUIService, NullUIService>(); set => Set(value); }

    public static IDebugService Debug { get => Get<IDebugService, NullDebugService>(); set => Set(value); }

    /// <summary>
    /// Only drops the references: no service is stopped or disposed here.
    /// </summary>
    public static void ClearService() => ServiceDictionary.Clear();

    public static int GetServiceCount() => ServiceDictionary.Count;

    /// <summary>
    /// Looks under exactly T, so a service is found by the interface of its property and not by its
    /// own class.
    /// </summary>
    private static T? Find<T>() where T : class =>
        ServiceDictionary.TryGetValue(typeof(T), out var service) ? (T)service : null;

    private static T Get<T, TNull>() where T : class where TNull : T, new()
    {
        if (Find<T>() is { } service)
            return service;
        // Qualified, since a bare Log is the property above, which with no log service registered
        // would lead back into Get without end. The warning comes with each read that finds
        // nothing, not just the first.
        global::Log.Warning($"Using {typeof(TNull).Name}");
        // When two threads miss at once, more than one object may be made, but GetOrAdd keeps one
        // and returns that to both.
        return (T)NullServiceDictionary.GetOrAdd(typeof(TNull), static _ => new TNull());
    }

    private static void Set<T>(T? service) where T : class
    {
        if (service is null)
        {
            ServiceDictionary.TryRemove(typeof(T), out _);
            return;
        }

        // A second registration is reported but still takes effect. To exchange a service without
        // the error, write null first.
        if (ServiceDictionary.ContainsKey(typeof(T)))
            EngineLog.Error($"Duplicate {typeof(T).FullName}");
        ServiceDictionary[typeof(T)] = service;
    }
}
