using Framework;

/// <summary>The base of the player and the enemies.</summary>
public abstract class AbstractActor : GameLogic
{
    public Animator? Animator;
}
