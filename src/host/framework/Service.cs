using System.Collections;
using System.Runtime.CompilerServices;
using Pelloran.Toolkits.Clocks;

namespace Framework.Service;

/// <summary>
/// A long-lived facility of the host. Services form a tree: every call travels down it in the order of creation, and
/// the stop in reverse. An override calls the base operation to keep that so.
/// </summary>
public abstract class Service
{
    private static ServiceHost? _servicesHost;

    private readonly List<SceneObject> _instantiatedSceneObjectsFromAssets = [];
    private readonly List<Service> _subServices = [];
    private readonly ConditionalWeakTable<IEnumerator, Routine> _routines = [];
    private readonly Dictionary<(string Bundle, string Asset), SceneObject> _preloadSceneObjects = [];

    // Whether a service is stopped, and whether a stop came while it waited, is told by this count alone.
    private int _stops;
    private int _stopsWhenStarted = -1;

    /// <summary>The arguments with which this service last created a child.</summary>
    public string[]? Args { get; set; }

    /// <summary>True from the base start until a stop begins.</summary>
    public bool IsActive => _stopsWhenStarted == _stops;

    /// <summary>The host's timeline, on the clock "Root".</summary>
    public Timeline Time => Host.Time;

    /// <summary>Unlike the opposite of <see cref="IsActive"/>, false for a service that has not started yet.</summary>
    private protected bool WasStopped => _stops > 0;

    private static ServiceHost Host =>
        _servicesHost ?? throw new InvalidOperationException("The host has not started.");

    public static void InitHost(ServiceHost host) => _servicesHost = host;

    /// <summary>The part of the start that the creator awaits.</summary>
    public virtual Task OnServiceStart()
    {
        _stopsWhenStarted = _stops;
        return Task.CompletedTask;
    }

    /// <summary>The part of the start that runs on while later services are created.</summary>
    public virtual Task OnServiceStartAsync() => Task.CompletedTask;

    /// <summary>Work that may begin well before the start.</summary>
    public virtual Task OnServicePrepare() => Task.CompletedTask;

    public virtual void OnAllServiceStarted() => Forward(static child => child.OnAllServiceStarted());

    public virtual void OnServiceUpdate() => Forward(static child => child.OnServiceUpdate());

    public virtual void OnServiceLateUpdate() => Forward(static child => child.OnServiceLateUpdate());

    public virtual void OnServiceFixedUpdate() => Forward(static child => child.OnServiceFixedUpdate());

    public virtual void OnServiceStop()
    {
        _stops++;
        while (_subServices.Count > 0)
            KillService(_subServices[^1]);
        DestroyAllInstantiatedSceneObjectFromAssets();
        Log.Info($"{GetType().Name} stop");
    }

    public Task<T> CreateService<T>(string name, params string[] args) where T : Service, new() =>
        StartService(Adopt<T>(args), name);

    /// <summary>Creates a child that is started later, by <see cref="StartService"/>.</summary>
    public T SimpleCreate<T>(string name, params string[] args) where T : Service, new()
    {
        Log.Info($"{name} create");
        return Adopt<T>(args);
    }

    // Scripts use this spelling.
    public Task PrepareServie(Service service) => service.OnServicePrepare();

    /// <summary>
    /// Starts a service, usually a child. The task is cancelled if the service is stopped meanwhile, and so is
    /// whoever awaits it.
    /// </summary>
    public async Task<T> StartService<T>(T service, string name) where T : Service
    {
        Log.Info($"{name} start");
        var stops = service._stops;
        try
        {
            await service.OnServiceStart();
        }
        catch (Exception) when (service._stops != stops)
        {
            // A start whose service was stopped under it is bound to fail, and no longer matters.
        }

        if (service._stops != stops)
            throw new OperationCanceledException($"{name} was stopped while it started.");
        service.OnServiceStartAsync().Forget();
        return service;
    }

    /// <summary>
    /// Stops and removes a child. A failure is logged, so that it holds up neither its siblings nor a restart.
    /// </summary>
    public void KillService(Service service)
    {
        var stops = service._stops;
        try
        {
            service.OnServiceStop();
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
            if (service._stops == stops)
                service._stops++;
        }

        _subServices.Remove(service);
    }

    public T AddComponent<T>() where T : Component, new() => Host.gameObject.Add<T>();

    /// <summary>Runs a routine on the host until it ends or this service stops.</summary>
    public Routine StartCoroutine(IEnumerator routine)
    {
        var handle = Host.StartRoutine(CancelWith(routine));
        _routines.AddOrUpdate(routine, handle);
        return handle;
    }

    public IEnumerator CancelWith(IEnumerator routine)
    {
        using var cleanUp = routine as IDisposable;
        while (IsActive && routine.MoveNext())
            yield return routine.Current;
    }

    public void StopCoroutine(IEnumerator routine)
    {
        if (_routines.TryGetValue(routine, out var handle))
            handle.Stop();
    }

    public void StopCoroutine(Routine? handle) => handle?.Stop();

    /// <summary>Stops the routines of every service, since they all run on the host.</summary>
    public void StopAllCoroutines() => Host.StopRoutines();

    /// <summary>
    /// Loads a template ahead, for the next <see cref="InstantiateFromAssetBundleAsync"/> of it only.
    /// </summary>
    public async Task PreLoadSceneObjectAssetAsync(string assetBundleName, string assetName)
    {
        if (await SL.Asset.LoadAssetAsync<SceneObject>(assetBundleName, assetName) is { } template)
            _preloadSceneObjects[(assetBundleName, assetName)] = template;
        else if (!WasStopped)
            Log.Error($"Preload Asset Error:{assetBundleName} asset:{assetName}");
    }

    public async Task<SceneObject> InstantiateFromAssetBundleAsync(
        string assetBundleName, string assetName, bool keepAcrossSceneLoads)
    {
        var stops = _stops;
        var gameObject = _preloadSceneObjects.Remove((assetBundleName, assetName), out var template)
            ? template.CopyWithSameName()
            : await SL.Asset.InstantiateAssetAsync<SceneObject>(assetBundleName, assetName);
        if (stops != _stops)
        {
            gameObject.DestroyNow();
            throw new OperationCanceledException($"{GetType().Name} was stopped while {assetName} loaded.");
        }

        return Tracked(gameObject, keepAcrossSceneLoads);
    }

    public SceneObject InstantiateFromAssetBundleSync(
        string assetBundleName, string assetName, bool keepAcrossSceneLoads) =>
        Tracked(SL.Asset.InstantiateAssetSync<SceneObject>(assetBundleName, assetName), keepAcrossSceneLoads);

    /// <param name="path">A folder of the built-in resources below "prefabs/", with or without that beginning.</param>
    public SceneObject InstantiateFromResources(string path, string assetName, bool keepAcrossSceneLoads)
    {
        const string Root = "prefabs/";
        var folder = path.StartsWith(Root, StringComparison.Ordinal) ? path : Root + path;
        return Tracked(SL.Asset.InstantiateFromResources<SceneObject>(folder, assetName), keepAcrossSceneLoads);
    }

    public SceneObject CreateSceneObject(bool keepAcrossSceneLoads, string name, params Type[] components) =>
        Tracked(new SceneObject(name, components), keepAcrossSceneLoads);

    public void SetDestroy(SceneObject? gameObject, bool keepAcrossSceneLoads)
    {
        if (keepAcrossSceneLoads && gameObject.IsAlive())
            KeepAcrossSceneLoads(gameObject);
    }

    /// <summary>Makes an object persistent until this service stops.</summary>
    public void KeepAcrossSceneLoads(SceneObject gameObject)
    {
        gameObject.MakePersistent();
        _instantiatedSceneObjectsFromAssets.Add(gameObject);
    }

    public void DestroyAllInstantiatedSceneObjectFromAssets()
    {
        foreach (var gameObject in _instantiatedSceneObjectsFromAssets)
            gameObject.Destroy();
        _instantiatedSceneObjectsFromAssets.Clear();
    }

    /// <summary>Awaits one step of a start, and cancels the rest of it if this service was stopped meanwhile.</summary>
    protected async Task UnlessStopped(Task step)
    {
        await step;
        if (!IsActive)
            throw new OperationCanceledException($"{GetType().Name} was stopped meanwhile.");
    }

    /// <summary>As <see cref="UnlessStopped(Task)"/>, giving the step's result.</summary>
    protected async Task<T> UnlessStopped<T>(Task<T> step)
    {
        await UnlessStopped((Task)step);
        return await step;
    }

    private SceneObject Tracked(SceneObject gameObject, bool keepAcrossSceneLoads)
    {
        SetDestroy(gameObject, keepAcrossSceneLoads);
        return gameObject;
    }

    private T Adopt<T>(string[] args) where T : Service, new()
    {
        var service = new T();
        Args = args;
        _subServices.Add(service);
        return service;
    }

    // By index, so that a child created during the walk is reached by it.
    private void Forward(Action<Service> call)
    {
        for (var i = 0; i < _subServices.Count; i++)
            call(_subServices[i]);
    }
}
