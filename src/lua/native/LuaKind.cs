namespace Pelloran.Lua;

/// <summary>The types of Lua values, numbered as the interpreter does.</summary>
internal enum LuaKind
{
    None = -1,
    Nil,
    Boolean,
    LightUserdata,
    Number,
    String,
    Table,
    Function,
    Userdata,
    Thread,
}
