namespace Pelloran.Lua;

/// <summary>A struct is copied when it crosses the bridge; inside Lua the copy is shared like any userdata.</summary>
internal abstract class StructConverter<T> : Converter<T> where T : struct
{
    /// <summary>Stores the struct whose member was used back into its Lua value.</summary>
    public abstract void WriteSelf(LuaState state, T value);
}
