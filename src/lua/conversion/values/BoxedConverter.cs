namespace Pelloran.Lua;

/// <summary>A struct with references is boxed, so that the managed collector sees them.</summary>
internal sealed class BoxedConverter<T> : StructConverter<T> where T : struct
{
    public override void Push(LuaState state, T value) => state.Vm.Objects.Push(state, value);

    public override bool TryRead(LuaState state, int index, out T value)
    {
        state.Vm.Objects.TryRead(state, index, out var boxed);
        value = boxed is T unboxed ? unboxed : default;
        return boxed is T;
    }

    public override void WriteSelf(LuaState state, T value) => state.Vm.Objects.Replace(state, 1, value);
}
