using System.Runtime.CompilerServices;
using static Pelloran.Lua.LuaApi;

namespace Pelloran.Lua;

/// <summary>
/// The start of every userdata the bridge makes. It stands either for an object in the <see cref="ObjectTable"/> or
/// for a struct whose bytes follow.
/// </summary>
internal unsafe struct Userdata
{
    // The standard library's userdata start with an aligned address, which an odd number never matches.
    public const int ObjectMark = 0x0B1EC701;
    public const int StructMark = 0x57A0C701;

    public int Mark;

    /// <summary>The object's slot, or the number of the struct's type.</summary>
    public int Id;

    /// <summary>The userdata with that mark at a stack index, or null when something else is there.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Userdata* At(LuaState state, int index, int mark)
    {
        var userdata = (Userdata*)lua_touserdata(state.Handle, index);
        return userdata is not null && userdata->Mark == mark ? userdata : null;
    }

    public static Userdata* Push(LuaState state, int mark, int payloadSize)
    {
        var userdata = (Userdata*)lua_newuserdatauv(state.Handle, (nuint)(sizeof(Userdata) + payloadSize), 0);
        *userdata = new Userdata { Mark = mark };
        return userdata;
    }
}
