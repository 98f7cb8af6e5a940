using System.Collections.Concurrent;
using System.Text;

namespace Pelloran.Lua;

/// <summary>
/// A Lua 5.4 virtual machine whose scripts reach the exported classes under the global <c>CS</c>. It belongs to the
/// thread that made it.
/// </summary>
public sealed class LuaVm : IDisposable
{
    private readonly Thread _ownerThread = Thread.CurrentThread;
    private readonly nint _mainThread;
    private readonly ConcurrentQueue<int> _droppedReferences = [];
    private readonly ConcurrentQueue<Action> _postedCalls = [];
    private int _callsInProgress;

    /// <param name="print">Receives each line that a script prints.</param>
    public LuaVm(LuaExports exports, Action<string> print)
    {
        Exports = exports;
        _mainThread = LuaApi.luaL_newstate();
        Dispatcher = new Dispatcher(this, _mainThread);
        Metatables = new Metatables(this);
        LuaApi.luaL_openlibs(_mainThread);

        var state = new LuaState(_mainThread, this);
        Prelude = new Prelude(state);
        state.PushFromRegistry(Prelude.Globals);
        Globals = new LuaTable(state, -1);
        state.Pop();
        LuaCall.Prepare(state);

        CallPrelude(Prelude.InstallPrint, print);
        CallPrelude(Prelude.InstallRoot, (Delegate)exports.FindClass, (Delegate)exports.IsNamespace);
    }

    public LuaTable Globals { get; }

    public bool IsClosed { get; private set; }

    internal LuaExports Exports { get; }
    internal Dispatcher Dispatcher { get; }
    internal Prelude Prelude { get; }
    internal Metatables Metatables { get; }
    internal ObjectTable Objects { get; } = new();
    internal TextCache Texts { get; } = new();
    internal DelegateCache Delegates { get; } = new();
    internal StaticSubscriptions Subscriptions { get; } = new();

    internal bool IsOwnThread => Thread.CurrentThread == _ownerThread;

    internal bool IsAtRest => _callsInProgress == 0;

    /// <summary>The stack on which a call into Lua is made.</summary>
    internal LuaState RunningState
    {
        get
        {
            ObjectDisposedException.ThrowIf(IsClosed, this);
            RequireOwnThread();
            return new LuaState(Dispatcher.RunningThread, this);
        }
    }

    /// <summary>Runs a chunk and returns its results.</summary>
    public object?[] DoString(string chunk, string chunkName = "chunk")
    {
        using var call = new LuaCall(this);
        call.State.Load(Encoding.UTF8.GetBytes(chunk), chunkName);
        return call.RunForAllResults();
    }

    /// <summary>Compiles a chunk into a <see cref="LuaFunction"/> or a delegate.</summary>
    public T LoadString<T>(string chunk, string chunkName = "chunk")
    {
        using var call = new LuaCall(this);
        call.State.Load(Encoding.UTF8.GetBytes(chunk), chunkName);
        return call.Result<T>(0)!;
    }

    /// <summary>The value at a dotted path from the globals; the type's default when the path leads nowhere.</summary>
    public T? GetInPath<T>(string path)
    {
        using var call = new LuaCall(this, Prelude.GetInPath);
        call.Push(path);
        return call.RunForResult<T>();
    }

    /// <summary>Lets <c>require</c> ask for a module's source by name; null means there is none.</summary>
    public void AddLoader(Func<string, byte[]?> loader) => CallPrelude(Prelude.AddLoader, loader);

    /// <summary>Adds a module that needs no source: the first <c>require</c> takes what the opener returns.</summary>
    public void AddModule(string name, Func<LuaVm, object?> open) =>
        CallPrelude(Prelude.AddModule, name, () => open(this));

    /// <summary>To be called every frame: does what other threads and the finalizer have left for the owner.</summary>
    public void Update()
    {
        using (var call = new LuaCall(this))
            ReleaseDropped(call.State);

        while (!IsClosed && _postedCalls.TryDequeue(out var posted))
            posted();
    }

    /// <summary>
    /// A full collection. Destroyed objects are let go of even while scripts hold them, since a script's listener on
    /// an object that the same script holds is a cycle which neither collector can see.
    /// </summary>
    public void Collect()
    {
        using var call = new LuaCall(this, Prelude.Collect);
        Objects.Forget(Exports.IsDestroyed);
        ReleaseDropped(call.State);
        call.Run(results: 0);
    }

    /// <summary>Closes the VM. Under a running script, it is freed once that call has returned.</summary>
    public void Dispose()
    {
        if (IsClosed)
            return;

        RequireOwnThread();
        IsClosed = true;
        if (IsAtRest)
            Free();
    }

    internal void Enter() => _callsInProgress++;

    internal void Leave()
    {
        if (--_callsInProgress == 0 && IsClosed)
            Free();
    }

    internal void Post(Action call)
    {
        ObjectDisposedException.ThrowIf(IsClosed, this);
        _postedCalls.Enqueue(call);
    }

    internal void QueueRelease(int reference) => _droppedReferences.Enqueue(reference);

    internal void ReleaseDropped(LuaState state)
    {
        while (_droppedReferences.TryDequeue(out var reference))
            state.Unregister(reference);
    }

    private void CallPrelude(int function, params ReadOnlySpan<object?> arguments)
    {
        using var call = new LuaCall(this, function);
        call.PushAll(arguments);
        call.Run(results: 0);
    }

    private void RequireOwnThread()
    {
        if (!IsOwnThread)
            throw new InvalidOperationException("A Lua VM can only be used by the thread that made it.");
    }

    private void Free()
    {
        LuaApi.lua_close(_mainThread);
        Dispatcher.Free();
        Objects.Forget(_ => true);
        Subscriptions.RemoveAll();
    }
}
