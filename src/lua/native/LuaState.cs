using System.Runtime.CompilerServices;
using System.Text;
using static Pelloran.Lua.LuaApi;

namespace Pelloran.Lua;

/// <summary>The stack of one Lua thread: the main one or a coroutine.</summary>
internal readonly unsafe struct LuaState(nint handle, LuaVm vm)
{
    private const int LongestTextOnStack = 256;

    public nint Handle => handle;

    public LuaVm Vm => vm;

    public int Top => lua_gettop(handle);

    public void SetTop(int top) => lua_settop(handle, top);

    public void Pop() => lua_settop(handle, -2);

    public void Reserve(int slots)
    {
        if (lua_checkstack(handle, slots) == 0)
            throw new LuaException("stack overflow");
    }

    /// <summary>Moves the top value into the place of the one below it.</summary>
    public void DropSecond()
    {
        lua_copy(handle, -1, -2);
        Pop();
    }

    public LuaKind KindOf(int index) => lua_type(handle, index);

    public bool IsNil(int index) => KindOf(index) <= LuaKind.Nil;

    public bool IsInteger(int index) => lua_isinteger(handle, index) != 0;

    /// <summary>The type of a value as an error message names it.</summary>
    public string Describe(int index) => vm.Objects.TypeAt(this, index) switch
    {
        { } type when type.IsAssignableTo(typeof(Type)) => "class",
        { } type => TypeNames.Of(type),
        null => IsNil(index) ? "nil" : KindOf(index).ToString().ToLowerInvariant(),
    };

    public bool ToBoolean(int index) => lua_toboolean(handle, index) != 0;

    public double ToNumber(int index) => lua_tonumberx(handle, index, null);

    /// <summary>Reads a number that has no fraction.</summary>
    public bool TryToInteger(int index, out long value)
    {
        int isInteger;
        value = lua_tointegerx(handle, index, &isInteger);
        return isInteger != 0 && KindOf(index) == LuaKind.Number;
    }

    /// <summary>The bytes of a value known to be a string, valid while it stays on the stack.</summary>
    public ReadOnlySpan<byte> ToBytes(int index)
    {
        nuint length;
        var bytes = lua_tolstring(handle, index, &length);
        return new ReadOnlySpan<byte>(bytes, checked((int)length));
    }

    /// <summary>The text of a value known to be a string.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public string ToText(int index) => vm.Texts.Decode(ToBytes(index));

    /// <summary>Tells tables and functions apart for as long as they live.</summary>
    public nint IdentityOf(int index) => lua_topointer(handle, index);

    public int LengthOf(int table) => checked((int)lua_rawlen(handle, table));

    public void Push<T>(T value) => Converter<T>.Instance.Push(this, value);

    public T Read<T>(int index) => Converter<T>.Instance.Read(this, index);

    public void PushNil() => lua_pushnil(handle);

    public void PushBoolean(bool value) => lua_pushboolean(handle, value ? 1 : 0);

    public void PushInteger(long value) => lua_pushinteger(handle, value);

    public void PushNumber(double value) => lua_pushnumber(handle, value);

    public void PushCopy(int index) => lua_pushvalue(handle, index);

    public void PushNewTable(int fields = 0) => lua_createtable(handle, 0, fields);

    public void PushBytes(ReadOnlySpan<byte> value)
    {
        fixed (byte* bytes = value)
            lua_pushlstring(handle, bytes, (nuint)value.Length);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    public void PushText(string value)
    {
        Span<byte> buffer = stackalloc byte[LongestTextOnStack];
        if (Encoding.UTF8.TryGetBytes(value, buffer, out var length))
            PushBytes(buffer[..length]);
        else
            PushBytes(Encoding.UTF8.GetBytes(value));
    }

    public void PushFromRegistry(int reference) => lua_rawgeti(handle, Registry, reference);

    public int PopToRegistry() => luaL_ref(handle, Registry);

    public void Unregister(int reference) => luaL_unref(handle, Registry, reference);

    public LuaKind RawGet(int table) => lua_rawget(handle, table);

    public LuaKind RawGet(int table, long key) => lua_rawgeti(handle, table, key);

    public void RawSet(int table) => lua_rawset(handle, table);

    public void RawSet(int table, long key) => lua_rawseti(handle, table, key);

    /// <summary>Gives the top value a metatable from the registry.</summary>
    public void SetMetatable(int reference)
    {
        PushFromRegistry(reference);
        lua_setmetatable(handle, -2);
    }

    /// <summary>Compiles source text and pushes it as a function.</summary>
    public void Load(ReadOnlySpan<byte> source, string chunkName)
    {
        fixed (byte* bytes = source, name = Encoding.UTF8.GetBytes(chunkName + '\0'), textOnly = "t\0"u8)
        {
            if (luaL_loadbufferx(handle, bytes, (nuint)source.Length, name, textOnly) != 0)
                throw new LuaException(ToText(-1));
        }
    }

    /// <summary>Calls a function in protected mode; on failure the error is on top.</summary>
    public bool TryCall(int arguments, int results, int handler) =>
        lua_pcallk(handle, arguments, results, handler, 0, 0) == 0;
}
