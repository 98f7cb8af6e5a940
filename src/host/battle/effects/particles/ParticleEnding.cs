using Framework;

/// <summary>Lets its object's particles play once, and acts when they have stopped.</summary>
public abstract class ParticleEnding : BaseBehaviour
{
    [Stored]
    private SceneObject? _object;

    public override string GlobalClockKey => "Player";

    /// <summary>
    /// Whether the particles are put on this component's clock, rather than left on that of what is above.
    /// </summary>
    protected virtual bool HasOwnClock => true;

    protected abstract void Finish(SceneObject target);

    protected sealed override void OnStarted()
    {
        if (HasOwnClock)
            _ = Time;
        var particles = Require<ParticleSystem>();
        particles.Loops = false;
        particles.Stopped += OnStopped;
    }

    private void OnStopped()
    {
        if (!IsDestroyed)
            Finish(_object ?? gameObject);
    }
}
