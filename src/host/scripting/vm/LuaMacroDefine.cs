namespace LuaHosting;

/// <summary>Build flags that the scripts read, and may change, by these names.</summary>
public static class LuaMacroDefine
{
    public static bool ENGINE_EDITOR;
    public static bool ENGINE_EDITOR_WIN;
    public static bool ENGINE_EDITOR_OSX;
    public static bool ENGINE_STANDALONE;
    public static bool ENGINE_IOS;
    public static bool ENGINE_ANDROID = true;
    public static bool RICH_TEXT = true;
    public static bool ASYNC_MODE = true;
}
