namespace Pelloran.Engine;

/// <summary>
/// Plays clips on its object, at the point of the frame between the routines and the after-frame calls.
/// </summary>
public abstract class AnimatingComponent : Component
{
    private protected AnimatingComponent()
    {
    }

    /// <summary>Multiplies the engine's scaled time; 0 holds the present pose.</summary>
    [Stored]
    public float Speed { get; set => field = Math.Max(value, 0); } = 1;

    internal Puppet Puppet => field ??= new Puppet(SceneObject);

    internal static void AnimateAll()
    {
        foreach (var component in PerGame<Roster<AnimatingComponent>>.Value)
            Lifecycle.Call(component, static running => ((AnimatingComponent)running).Animate());
    }

    protected internal override void OnEnabled() => PerGame<Roster<AnimatingComponent>>.Value.Add(this);

    protected internal override void OnDisabled() => PerGame<Roster<AnimatingComponent>>.Value.Remove(this);

    private protected abstract void Advance(float seconds);

    private void Animate() => Advance(GameTime.Delta * Speed);
}
