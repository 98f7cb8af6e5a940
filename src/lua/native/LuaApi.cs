/*
 * Declares the Lua C functions that LuaState, LuaCall and Dispatcher build on. Arguments cross as
 * they are, since runtime marshalling is off and the signatures use only numbers and pointers.
 * Calls that may allocate, run code or close the state keep the normal transition, because the
 * collector can then run a finalizer that calls back into the host.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

[assembly: DisableRuntimeMarshalling]

namespace Pelloran.Lua;

/// <summary>
/// The interpreter's entry points. Only those that cannot run a metamethod are here, because a Lua error must never
/// jump over a managed frame. Those that cannot run a finalizer either never come back to managed code, and so skip
/// the runtime's transition.
/// </summary>
internal static unsafe class LuaApi
{
    /// <summary>
    /// A pseudo-index rather than a stack slot; it has to equal the value compiled into the native
    /// library.
    /// </summary>
    public const int Registry = -1_001_000;
    /// <summary>
    /// Upvalues are numbered downwards from the registry, so the first is -1001001; Dispatcher
    /// keeps a function's list number there.
    /// </summary>
    public const int FirstUpvalue = Registry - 1;
    /// <summary>
    /// Makes lua_pcallk keep every result, so the caller counts them from the stack top.
    /// </summary>
    public const int AllResults = -1;

    private const string Library = "lua54";

    [DllImport(Library), SuppressGCTransition]
    public static extern int lua_gettop(nint state);

    [DllImport(Library), SuppressGCTransition]
    public static extern void lua_settop(nint state, int index);

    [DllImport(Library), SuppressGCTransition]
    public static extern int lua_checkstack(nint state, int slots);

    [DllImport(Library), SuppressGCTransition]
    public static extern void lua_copy(nint state, int from, int to);

    [DllImport(Library), SuppressGCTransition]
    public static extern void lua_pushvalue(nint state, int index);

    [DllImport(Library), SuppressGCTransition]
    public static extern LuaKind lua_type(nint state, int index);

    [DllImport(Library), SuppressGCTransition]
    public static extern int lua_isinteger(nint state, int index);

    [DllImport(Library), SuppressGCTransition]
    public static extern int lua_toboolean(nint state, int index);

    /// <summary>
    /// Gives 0 when the value does not convert, and isInteger may be null. Strings such as "10"
    /// convert too, which is why TryToInteger also checks the kind.
    /// </summary>
    [DllImport(Library), SuppressGCTransition]
    public static extern long lua_tointegerx(nint state, int index, int* isInteger);

    [DllImport(Library), SuppressGCTransition]
    public static extern double lua_tonumberx(nint state, int index, int* isNumber);

    /// <summary>
    /// Turns a number into a string in its slot and may then run the collector, which a suppressed
    /// transition forbids, so the value must already be a string.
    /// </summary>
    [DllImport(Library), SuppressGCTransition]
    public static extern byte* lua_tolstring(nint state, int index, nuint* length);

    [DllImport(Library), SuppressGCTransition]
    public static extern void* lua_touserdata(nint state, int index);

    [DllImport(Library), SuppressGCTransition]
    public static extern nint lua_topointer(nint state, int index);

    [DllImport(Library), SuppressGCTransition]
    public static extern ulong lua_rawlen(nint state, int index);

    [DllImport(Library), SuppressGCTransition]
    public static extern void lua_pushnil(nint state);

    [DllImport(Library), SuppressGCTransition]
    public static extern void lua_pushboolean(nint state, int value);

    [DllImport(Library), SuppressGCTransition]
    public static extern void lua_pushinteger(nint state, long value);

    [DllImport(Library), SuppressGCTransition]
    public static extern void lua_pushnumber(nint state, double value);

    /// <summary>
    /// Replaces the key on top of the stack with the value found.
    /// </summary>
    [DllImport(Library), SuppressGCTransition]
    public static extern LuaKind lua_rawget(nint state, int table);

    [DllImport(Library), SuppressGCTransition]
    public static extern LuaKind lua_rawgeti(nint state, int table, long key);

    [DllImport(Library), SuppressGCTransition]
    public static extern int lua_setmetatable(nint state, int index);

    [DllImport(Library)]
    public static extern nint luaL_newstate();

    [DllImport(Library)]
    public static extern void luaL_openlibs(nint state);

    [DllImport(Library)]
    public static extern void lua_close(nint state);

    [DllImport(Library)]
    public static extern int luaL_loadbufferx(nint state, byte* source, nuint length, byte* name, byte* mode);

    /// <summary>
    /// Pops the function and its arguments; a nonzero return leaves just the error value.
    /// </summary>
    [DllImport(Library)]
    public static extern int lua_pcallk(nint state, int arguments, int results, int handler, nint context, nint resume);

    /// <summary>
    /// Marks a slot whose __close runs when the C function returns, which lets Dispatcher.Fail
    /// raise its error after the managed frame is gone.
    /// </summary>
    [DllImport(Library)]
    public static extern void lua_toclose(nint state, int index);

    [DllImport(Library)]
    public static extern byte* lua_pushlstring(nint state, byte* bytes, nuint length);

    [DllImport(Library)]
    public static extern void lua_pushcclosure(nint state, delegate* unmanaged<nint, int> function, int upvalues);

    [DllImport(Library)]
    public static extern void lua_createtable(nint state, int items, int fields);

    [DllImport(Library)]
    public static extern void* lua_newuserdatauv(nint state, nuint size, int userValues);

    [DllImport(Library)]
    public static extern void lua_rawset(nint state, int table);

    [DllImport(Library)]
    public static extern void lua_rawseti(nint state, int table, long key);

    /// <summary>
    /// Pops the value and returns the key that later fetches it through lua_rawgeti.
    /// </summary>
    [DllImport(Library)]
    public static extern int luaL_ref(nint state, int table);

    [DllImport(Library)]
    public static extern void luaL_unref(nint state, int table, int reference);
}
