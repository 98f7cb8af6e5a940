namespace Pelloran.Lua;

/// <summary>What <c>Prelude.lua</c> defines in one VM, as registry references.</summary>
internal sealed class Prelude
{
    /// <summary>The field of a host object's metatable that reads a member or gives nothing.</summary>
    public const string PeekKey = "__peek";

    private static readonly byte[] Source = ReadSource();

    public Prelude(LuaState state)
    {
        state.Load(Source, "=bridge");
        if (!state.TryCall(arguments: 0, results: 1, handler: 0))
            throw new LuaException(state.ToText(-1));

        Globals = Take("globals");
        Objects = Take("objects");
        Failure = Take("failure");
        Explain = Take("explain");
        InstallRoot = Take("installRoot");
        InstallPrint = Take("installPrint");
        AddLoader = Take("addLoader");
        AddModule = Take("addModule");
        Get = Take("get");
        Set = Take("set");
        GetInPath = Take("getInPath");
        Flatten = Take("flatten");
        Collect = Take("collect");
        state.Pop();

        int Take(string name)
        {
            state.PushText(name);
            state.RawGet(-2);
            return state.PopToRegistry();
        }
    }

    public int Globals { get; }
    public int Objects { get; }
    public int Failure { get; }
    public int Explain { get; }
    public int InstallRoot { get; }
    public int InstallPrint { get; }
    public int AddLoader { get; }
    public int AddModule { get; }
    public int Get { get; }
    public int Set { get; }
    public int GetInPath { get; }
    public int Flatten { get; }
    public int Collect { get; }

    private static byte[] ReadSource()
    {
        using var stream = typeof(Prelude).Assembly.GetManifestResourceStream("Prelude.lua")!;
        var source = new byte[stream.Length];
        stream.ReadExactly(source);
        return source;
    }
}
