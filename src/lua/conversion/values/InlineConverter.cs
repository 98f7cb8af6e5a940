/*
 * Stores a struct's bytes in the userdata right behind its header, tagged with the number
 * InlineStructs gave this converter. TryRead compares that number before it copies the bytes out.
 * WriteSelf overwrites them in place.
 */
using System.Runtime.CompilerServices;

namespace Pelloran.Lua;

/// <summary>A struct without references lives in its userdata and never touches the managed heap.</summary>
internal sealed unsafe class InlineConverter<T> : StructConverter<T> where T : struct
{
    private readonly int _id;

    public InlineConverter() => _id = InlineStructs.Register(this);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public override void Push(LuaState state, T value)
    {
        var metatable = state.Vm.Metatables.OfInstances(typeof(T));
        var userdata = Userdata.Push(state, Userdata.StructMark, Unsafe.SizeOf<T>());
        userdata->Id = _id;
        // Adding 1 steps over one whole header, not one byte.
        Unsafe.WriteUnaligned(userdata + 1, value);
        state.SetMetatable(metatable);
    }

    public override bool TryRead(LuaState state, int index, out T value)
    {
        var userdata = Userdata.At(state, index, Userdata.StructMark);
        var fits = userdata is not null && userdata->Id == _id;
        value = fits ? Unsafe.ReadUnaligned<T>(userdata + 1) : default;
        return fits;
    }

    /// <summary>
    /// The caller must know that slot 1 holds this struct type, since the number is not compared
    /// here.
    /// </summary>
    public override void WriteSelf(LuaState state, T value) =>
        Unsafe.WriteUnaligned(Userdata.At(state, 1, Userdata.StructMark) + 1, value);
}
