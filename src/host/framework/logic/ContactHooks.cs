/// <summary>A logic component that hears when a trigger contact begins.</summary>
public interface ICollisionhurtable
{
    void CollisionHurt(Collider other);
}

/// <summary>A logic component that hears when a trigger contact ends.</summary>
public interface ITriggerExit2D
{
    void OnLogicTriggerExit2D(Collider other);
}
