/*
 * Runs one Emit routine that starts a Live routine for each particle. Live places a copy, waits
 * out its lifetime and hands it to Retire, which stores or destroys it. The list holds the
 * particles that are out, and the stack those switched off until Place reuses them. Disabling
 * stops the routines and retires what is out, and enabling again restarts emission.
 */
using System.Collections;

/// <summary>Scatters short-lived copies of a template in a box, on the engine's time.</summary>
public sealed class ObjectParticleSystem : Component, IDrawsGizmos
{
    private readonly Stack<SceneObject> _idleStack = [];
    private readonly List<SceneObject> _live = [];

    [Stored]
    private SceneObject? _particleTemplate;

    [Stored]
    private bool _usePool = true;

    [Stored]
    private float _startLifetime = 5;

    /// <summary>The least and the greatest.</summary>
    [Stored]
    private Vector2 _startSize = Vector2.One;

    /// <summary>The least and the greatest, in degrees.</summary>
    [Stored]
    private Vector2 _startRotation;

    [Stored]
    private int _maxParticles = 10;

    /// <summary>Particles a second.</summary>
    [Stored]
    private int _rate = 1;

    /// <summary>The width, the height, and the reach in depth to either side.</summary>
    [Stored]
    private Vector3 _box = new(1, 1, 0);

    private bool _hasStarted;

    /// <summary>The sender is the particle.</summary>
    public event EventHandler? OnParticleCreate;

    /// <inheritdoc cref="OnParticleCreate"/>
    public event EventHandler? OnParticleDestroy;

    public Rect Shape => new((Transform.Position - _box / 2).AsVector2(), _box.AsVector2());

    void IDrawsGizmos.DrawGizmos() => Gizmos.Outline(Shape, GizmoColors.Cyan);

    protected override void OnStarted()
    {
        _hasStarted = true;
        StartRoutine(Emit());
    }

    protected override void OnEnabled()
    {
        // An enabling that comes before OnStarted starts nothing, so Emit does not run twice.
        if (_hasStarted)
            StartRoutine(Emit());
    }

    // Nothing would be left to end the lives of the particles that are out.
    protected override void OnDisabled()
    {
        StopRoutines();
        // The loop ends because Retire takes each particle out of the list.
        while (_live is [.., var particle])
            Retire(particle);
    }

    private IEnumerator Emit()
    {
        // A rate of zero or less ends the routine, and raising it afterwards emits nothing until
        // the component is enabled again.
        while (_rate > 0)
        {
            // At the limit this turn is skipped, not saved up for later.
            if (_live.Count < _maxParticles)
                StartRoutine(Live());
            yield return Wait.Seconds(1f / _rate);
        }
    }

    private IEnumerator Live()
    {
        var (shape, depth) = (Shape, Transform.Position.Z + SharedRandom.Between(-_box.Z, _box.Z));
        var (x, y) = (SharedRandom.Between(shape.X, shape.Max.X), SharedRandom.Between(shape.Y, shape.Max.Y));
        var position = new Vector3(x, y, depth);
        var particle = Place(position, SharedRandom.Between(_startRotation.X, _startRotation.Y));
        // Set for new and reused copies alike, since Place restores only position, angle and
        // activity.
        particle.Transform.LocalScale = new Vector3(SharedRandom.Between(_startSize.X, _startSize.Y));
        _live.Add(particle);
        OnParticleCreate?.Invoke(particle, EventArgs.Empty);

        yield return Wait.Seconds(_startLifetime);
        Retire(particle);
    }

    private SceneObject Place(Vector3 position, float angle)
    {
        if (_idleStack.PopAlive() is { } idle)
        {
            (idle.Transform.Position, idle.Transform.Angle, idle.Active) = (position, angle, true);
            return idle;
        }

        return _particleTemplate?.Instantiate(position, angle, Transform)
            ?? throw new NullReferenceException($"\"{Name}\" has no particle template.");
    }

    private void Retire(SceneObject particle)
    {
        // Counted before the removal, so this particle is included. If the limit drops from 10 to
        // 6 while 10 are out, the next four to retire are destroyed and the last six are kept.
        var isKept = _usePool && _live.Count <= _maxParticles;
        _live.Remove(particle);
        // Handlers run before the particle is switched off or destroyed.
        OnParticleDestroy?.Invoke(particle, EventArgs.Empty);
        if (isKept)
        {
            particle.Active = false;
            _idleStack.Push(particle);
        }
        else
        {
            particle.Destroy();
        }
    }
}
