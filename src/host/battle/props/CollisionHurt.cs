/// <summary>Hurts a box when the player runs into this object.</summary>
public sealed class CollisionHurt : Component
{
    [Stored]
    private Box? _box;

    protected override void OnCollisionEntered(in Collision collision)
    {
        if (_box.IsAlive() && collision.Other.Owner.Get<LuaCharacterActor>() is not null)
            _box.CollisionHurt(collision.Other);
    }
}
