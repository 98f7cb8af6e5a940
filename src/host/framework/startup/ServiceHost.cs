namespace Framework.Service;

/// <summary>The one persistent component that owns the root service and passes the engine's calls on to it.</summary>
public sealed class ServiceHost : BaseBehaviour
{
    public static ServiceHost? inst;

    public bool needReset;

    private readonly Service _mainService = new MainService();
    private bool _hasScriptsFailed;

    /// <summary>The latest start-up of the services.</summary>
    public Task StartUp { get; private set; } = Task.CompletedTask;

    /// <summary>
    /// Whether the latest start-up failed, the start of the scripts' services after it included. The game goes on
    /// with what did start.
    /// </summary>
    public bool HasFailed => StartUp.IsFaulted || _hasScriptsFailed;

    /// <summary>Has the services rebuilt at the next frame, never in the middle of one.</summary>
    public void Reset() => needReset = true;

    public void StartServices()
    {
        Service.InitHost(this);
        _hasScriptsFailed = false;
        _mainService.OnServiceStart().Forget();
        StartUp = _mainService.OnServiceStartAsync();
        StartUp.Forget();
    }

    internal void ScriptsFailedToStart() => _hasScriptsFailed = true;

    public void UpdateServices() => _mainService.OnServiceUpdate();

    public void LateUpdateServices() => _mainService.OnServiceLateUpdate();

    public void FixedUpdateServices() => _mainService.OnServiceFixedUpdate();

    public void StopServices() => _mainService.OnServiceStop();

    protected override void OnCreated()
    {
        inst = this;
        needReset = false;
        gameObject.MakePersistent();
        StartServices();
    }

    protected override void OnFrame()
    {
        if (!needReset)
        {
            UpdateServices();
            return;
        }

        StopServices();
        SL.ClearService();
        needReset = false;
        StartServices();
    }

    protected override void OnAfterFrame() => LateUpdateServices();

    protected override void OnPhysicsStep() => FixedUpdateServices();

    protected override void OnQuit() => StopServices();

    protected override void OnDestroyed()
    {
        StopServices();
        SL.ClearService();
    }
}
