using Pelloran.Lua;

namespace Framework.Service;

/// <summary>The script VM as the rest of the host sees it. A Lua error is a <see cref="LuaException"/>.</summary>
public interface ILuaVmService
{
    /// <summary>Compiles a chunk without running it, into a delegate or a <see cref="LuaFunction"/>.</summary>
    T LoadString<T>(string chunk, string chunkName = "chunk");

    /// <summary>Runs a chunk and returns its results.</summary>
    object?[] DoString(string chunk, string chunkName = "chunk");

    /// <summary>Requires a module; the first result is what the module returned.</summary>
    object?[] DoFile(string filename);

    /// <summary>The value at a dotted path from the globals; the type's default when there is none.</summary>
    T? GetInPath<T>(string path);

    LuaFunction? GetFunction(string path);

    void LuaGC();
}
