/// <summary>Methods that the scripts see on the engine's types.</summary>
public static class EngineObjectExtension
{
    public static bool IsNull(this EngineObject? engineObject) => !engineObject.IsAlive();

    /// <summary>Scripts share a vector or a rotation between variables; this gives them one of their own.</summary>
    public static Vector2 Clone(this Vector2 vector) => vector;

    /// <inheritdoc cref="Clone(Vector2)"/>
    public static Vector3 Clone(this Vector3 vector) => vector;

    /// <inheritdoc cref="Clone(Vector2)"/>
    public static Quaternion Clone(this Quaternion rotation) => rotation;

    /// <summary>Does nothing; it is here because scripts call it.</summary>
    public static void MovePosition(this LuaCharacterActor actor, Vector3 direction)
    {
    }
}
