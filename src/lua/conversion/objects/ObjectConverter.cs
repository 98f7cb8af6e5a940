using System.Runtime.CompilerServices;

namespace Pelloran.Lua;

/// <summary>Host objects by reference. Derived converters also build one from a table or a function.</summary>
internal class ObjectConverter<T> : Converter<T?> where T : class
{
    // A value declared as one of these may turn out to be a number, a text or a table.
    private readonly bool _isOpen = typeof(T).IsInterface
        || typeof(T).IsAssignableFrom(typeof(Enum))
        || typeof(T) == typeof(Array);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public sealed override void Push(LuaState state, T? value)
    {
        if (value is null)
            state.PushNil();
        else if (_isOpen && value is ValueType or string or byte[] or LuaReference)
            For(value.GetType()).PushBoxed(state, value);
        else
            state.Vm.Objects.Push(state, value);
    }

    public sealed override bool TryRead(LuaState state, int index, out T? value)
    {
        if (state.Vm.Objects.TryRead(state, index, out var found))
        {
            value = found as T;
            return value == found;
        }

        return TryBuild(state, index, out value);
    }

    public override int DirectCost(LuaState state, int index)
    {
        if (!state.Vm.Objects.TryRead(state, index, out var found))
            return state.IsNil(index) ? Cost.Close : BuildingCost(state, index);
        if (found?.GetType() == typeof(T))
            return Cost.Exact;
        return found is T or null ? Cost.Close : Cost.NoFit;
    }

    /// <summary>How well a value that is neither nil nor a host object fits.</summary>
    protected virtual int BuildingCost(LuaState state, int index) =>
        InlineStructs.ConverterAt(state, index)?.Type.IsAssignableTo(typeof(T)) == true ? Cost.Converted : Cost.NoFit;

    protected virtual T Build(LuaState state, int index) =>
        (T)InlineStructs.ConverterAt(state, index)!.ReadBoxed(state, index)!;

    [MethodImpl(MethodImplOptions.NoInlining)]
    private bool TryBuild(LuaState state, int index, out T? value)
    {
        var isNil = state.IsNil(index);
        value = isNil || BuildingCost(state, index) >= Cost.NoFit ? null : Build(state, index);
        return isNil || value is not null;
    }
}
