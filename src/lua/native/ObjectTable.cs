using System.Runtime.CompilerServices;

namespace Pelloran.Lua;

/// <summary>Keeps the host objects that scripts hold alive, and gives each exactly one Lua value.</summary>
internal sealed unsafe class ObjectTable
{
    // Slot 0 stays empty: it is what a finalized userdata points at.
    private readonly List<object?> _objects = [null];
    private readonly Stack<int> _freeSlots = [];
    private readonly Dictionary<object, int> _slots = new(ReferenceEqualityComparer.Instance);

    public void Push(LuaState state, object value)
    {
        if (!_slots.TryGetValue(value, out var slot) || !TryPushKnown(state, slot))
            PushNew(state, value);
    }

    /// <summary>Whether a host object stands at the index; one that has been let go of reads as null.</summary>
    public bool TryRead(LuaState state, int index, out object? value)
    {
        var userdata = Userdata.At(state, index, Userdata.ObjectMark);
        value = userdata is null ? null : _objects[userdata->Id];
        return userdata is not null;
    }

    /// <summary>The type of the host object or struct at the index.</summary>
    public Type? TypeAt(LuaState state, int index) =>
        TryRead(state, index, out var value) ? value?.GetType() : InlineStructs.ConverterAt(state, index)?.Type;

    /// <summary>Stores a changed copy of a boxed struct behind the same Lua value.</summary>
    public void Replace(LuaState state, int index, ValueType value) =>
        _objects[Userdata.At(state, index, Userdata.ObjectMark)->Id] = value;

    /// <summary>The finalizer of every object's userdata.</summary>
    public int Release(LuaState state)
    {
        var userdata = Userdata.At(state, 1, Userdata.ObjectMark);
        if (userdata is not null && userdata->Id != 0)
        {
            Empty(userdata->Id);
            _freeSlots.Push(userdata->Id);
            userdata->Id = 0;
        }

        return 0;
    }

    /// <summary>Lets go of objects although scripts still hold their values.</summary>
    public void Forget(Func<object, bool> isUnwanted)
    {
        for (var slot = 0; slot < _objects.Count; slot++)
        {
            if (_objects[slot] is { } value && isUnwanted(value))
                Empty(slot);
        }
    }

    private static bool TryPushKnown(LuaState state, int slot)
    {
        state.PushFromRegistry(state.Vm.Prelude.Objects);
        var isThere = state.RawGet(-1, slot) == LuaKind.Userdata;
        state.DropSecond();
        if (!isThere)
            state.Pop();
        return isThere;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void PushNew(LuaState state, object value)
    {
        var metatable = value is Type type && state.Vm.Exports.IsExported(type)
            ? state.Vm.Metatables.OfClass(type)
            : state.Vm.Metatables.OfInstances(value.GetType());
        var userdata = Userdata.Push(state, Userdata.ObjectMark, payloadSize: 0);
        userdata->Id = Store(value);
        state.SetMetatable(metatable);

        state.PushFromRegistry(state.Vm.Prelude.Objects);
        state.PushCopy(-2);
        state.RawSet(-2, userdata->Id);
        state.Pop();
    }

    private int Store(object value)
    {
        if (!_freeSlots.TryPop(out var slot))
        {
            slot = _objects.Count;
            _objects.Add(null);
        }

        _objects[slot] = value;
        if (value is not ValueType)
            _slots[value] = slot;
        return slot;
    }

    private void Empty(int slot)
    {
        // An object pushed between its old value's death and that value's finalizer has moved to another slot.
        if (_objects[slot] is { } value && _slots.GetValueOrDefault(value) == slot)
            _slots.Remove(value);
        _objects[slot] = null;
    }
}
