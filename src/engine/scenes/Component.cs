using System.Collections;

namespace Pelloran.Engine;

/// <summary>
/// One aspect of a <see cref="Engine.SceneObject"/>. Its callbacks come in this order: created (when the object is
/// first active, with every stored member set), enabled, started (before its first frame), the per-frame ones,
/// disabled, destroyed. A callback that throws is logged and the frame goes on.
/// </summary>
/// <remarks>
/// A tree is created one component after the other, so a component may be used by another before its own
/// <see cref="OnCreated"/>. Components of a template get no callbacks.
/// </remarks>
public abstract class Component : EngineObject
{
    private List<Routine>? _routines;
    private Stage _stage;
    private bool _isLeaving;

    private enum Stage
    {
        New,
        Creating,
        Created,
    }

    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    /// <summary>A component goes by the name of its object.</summary>
    public sealed override string Name { get => SceneObject.Name; set => SceneObject.Name = value; }

    [Stored]
    public bool Enabled
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            if (_stage == Stage.Created)
                Refresh();
        }
    } = true;

    /// <summary>True from <see cref="OnEnabled"/> to <see cref="OnDisabled"/>: enabled, on an active object.</summary>
    public bool IsRunning { get; private set; }

    internal bool IsCreated => _stage != Stage.New;
    internal bool IsStarted { get; set; }

    /// <inheritdoc cref="SceneObject.Get{T}"/>
    public T? Get<T>() where T : class => SceneObject.Get<T>();

    /// <inheritdoc cref="SceneObject.Get(Type)"/>
    public Component? Get(Type type) => SceneObject.Get(type);

    /// <inheritdoc cref="SceneObject.Require{T}"/>
    public T Require<T>() where T : class => SceneObject.Require<T>();

    /// <summary>
    /// Runs <paramref name="steps"/> at once up to their first wait. The routine is stopped when the object is
    /// deactivated or this component destroyed.
    /// </summary>
    public Routine StartRoutine(IEnumerator steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        var routine = new Routine(this, steps);
        if (_isLeaving || !SceneObject.IsActiveInScene)
        {
            EngineLog.Error($"A routine cannot start on {this}, which is not active.");
            routine.Stop();
            return routine;
        }

        (_routines ??= []).Add(routine);
        routine.Resume();
        return routine;
    }

    public void StopRoutine(IEnumerator steps) => _routines?.Find(routine => routine.Steps == steps)?.Stop();

    public void StopRoutines()
    {
        if (_routines is not { Count: > 0 })
            return;
        foreach (var routine in _routines.ToArray())
            routine.Stop();
    }

    /// <summary>Copies the whole object and gives this component's counterpart.</summary>
    public sealed override EngineObject Copy() =>
        SceneObject.Instantiate().Components[SceneObject.Components.IndexOf(this)];

    public override void DestroyNow()
    {
        if (_isLeaving)
            return;
        Leave();
        SceneObject.Components.Remove(this);
    }

    internal void Release(Routine routine) => _routines?.Remove(routine);

    /// <summary>Delivers the callbacks that bring this component in line with its switches.</summary>
    internal void Refresh()
    {
        if (_stage == Stage.New && !_isLeaving && SceneObject.IsActiveInScene)
        {
            _stage = Stage.Creating;
            Lifecycle.Call(this, static component => component.OnCreated());
            _stage = Stage.Created;
        }

        var isActive = _stage == Stage.Created && !_isLeaving && SceneObject.IsActiveInScene;
        if (IsRunning != (isActive && Enabled))
            SetRunning(!IsRunning);
        if (_isLeaving || !SceneObject.IsActiveInScene)
            StopRoutines();
    }

    internal void Leave()
    {
        if (_isLeaving)
            return;
        _isLeaving = true;
        Refresh();
        if (IsCreated)
            Lifecycle.Call(this, static component => component.OnDestroyed());
        IsDestroyed = true;
    }

    /// <summary>Lets a component add what it cannot do without, to a template as to a live object.</summary>
    internal virtual void OnAdded()
    {
    }

    /// <summary>The object has ceased to be active, whether this component was enabled or not.</summary>
    internal virtual void OnDeactivated()
    {
    }

    protected internal virtual void OnCreated()
    {
    }

    protected internal virtual void OnEnabled()
    {
    }

    protected internal virtual void OnStarted()
    {
    }

    protected internal virtual void OnPhysicsStep()
    {
    }

    /// <summary>A <see cref="Collider"/> here began to overlap another, and one of the two is a trigger.</summary>
    protected internal virtual void OnTriggerEntered(Collider other)
    {
    }

    /// <summary>In every physics step of an overlap, the first included.</summary>
    protected internal virtual void OnTriggerStayed(Collider other)
    {
    }

    /// <summary>The overlap is over; <paramref name="other"/> may have been disabled or destroyed.</summary>
    protected internal virtual void OnTriggerLeft(Collider other)
    {
    }

    /// <summary>As <see cref="OnTriggerEntered"/> and its fellows, for two solid colliders.</summary>
    protected internal virtual void OnCollisionEntered(in Collision collision)
    {
    }

    protected internal virtual void OnCollisionStayed(in Collision collision)
    {
    }

    protected internal virtual void OnCollisionLeft(Collider other)
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    /// <summary>After every <see cref="OnFrame"/>, the routines and the animation; before drawing.</summary>
    protected internal virtual void OnAfterFrame()
    {
    }

    protected internal virtual void OnDisabled()
    {
    }

    protected internal virtual void OnPauseChanged(bool isPaused)
    {
    }

    protected internal virtual void OnFocusChanged(bool hasFocus)
    {
    }

    /// <summary>The application is about to destroy everything and end.</summary>
    protected internal virtual void OnQuit()
    {
    }

    private void SetRunning(bool isRunning)
    {
        IsRunning = isRunning;
        if (isRunning)
        {
            Game.Current.Lifecycle.Join(this);
            Lifecycle.Call(this, static component => component.OnEnabled());
        }
        else
        {
            Game.Current.Lifecycle.Part(this);
            Lifecycle.Call(this, static component => component.OnDisabled());
        }
    }
}
