using Framework;

/// <summary>The base of bullets that move by a body.</summary>
public abstract class BulletBehaviour : GameLogic
{
    public Body? Rigidbody;
}
