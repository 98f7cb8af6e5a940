namespace Pelloran.Engine;

/// <summary>
/// Code that runs while an animator is in a state. Each animator has copies of its own. A state that is cut short by
/// its object's deactivation is not told of an exit.
/// </summary>
[Stored]
public abstract class StateBehaviour
{
    public virtual void OnEnter(Animator animator, StateInfo state, int layer)
    {
    }

    /// <summary>In every frame in which the state plays.</summary>
    public virtual void OnUpdate(Animator animator, StateInfo state, int layer)
    {
    }

    public virtual void OnExit(Animator animator, StateInfo state, int layer)
    {
    }
}
