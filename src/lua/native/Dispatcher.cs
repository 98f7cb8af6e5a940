using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static Pelloran.Lua.LuaApi;

namespace Pelloran.Lua;

/// <summary>The one door through which Lua calls the host.</summary>
internal sealed unsafe class Dispatcher
{
    private readonly LuaVm _vm;
    private readonly List<Callback> _callbacks = [];
    private GCHandle<Dispatcher> _self;
    private (string Message, Exception Cause)? _lastFailure;

    public Dispatcher(LuaVm vm, nint mainThread)
    {
        _vm = vm;
        _self = new GCHandle<Dispatcher>(this);
        ExtraSpace(mainThread) = GCHandle<Dispatcher>.ToIntPtr(_self);
        RunningThread = mainThread;
    }

    /// <summary>The coroutine that is calling the host, else the main thread. Calls into Lua go on its stack.</summary>
    public nint RunningThread { get; private set; }

    /// <summary>Pushes a new Lua function. It lasts as long as the VM, so callers keep it for reuse.</summary>
    public void Push(LuaState state, Callback callback)
    {
        state.PushInteger(_callbacks.Count);
        _callbacks.Add(callback);
        lua_pushcclosure(state.Handle, &Enter, upvalues: 1);
    }

    /// <summary>The host exception behind a Lua error, when there is one.</summary>
    public Exception? TakeCauseOf(string error)
    {
        var cause = _lastFailure is { } last && error.Contains(last.Message) ? last.Cause : null;
        _lastFailure = null;
        return cause;
    }

    public void Free() => _self.Dispose();

    // Every Lua thread has one word in front of it, which a new coroutine copies from the main thread.
    private static ref nint ExtraSpace(nint thread) => ref ((nint*)thread)[-1];

    [UnmanagedCallersOnly]
    private static int Enter(nint thread) => GCHandle<Dispatcher>.FromIntPtr(ExtraSpace(thread)).Target.Run(thread);

    private int Run(nint thread)
    {
        var callback = _callbacks[(int)lua_tointegerx(thread, FirstUpvalue, null)];
        var state = new LuaState(thread, _vm);
        var caller = RunningThread;
        RunningThread = thread;
        int results;
        try
        {
            var function = callback.Resolve(state);
            callback = function;
            results = function.Body(state);
        }
        catch (Exception error)
        {
            results = Fail(state, callback, error);
        }

        RunningThread = caller;
        return results;
    }

    /// <summary>Leaves a value behind that raises the error when Lua closes it, after this call has returned.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private int Fail(LuaState state, Callback callback, Exception error)
    {
        var message = callback.Explain(error);
        _lastFailure = error switch
        {
            BridgeException => null,
            LuaException { InnerException: null } => null,
            LuaException { InnerException: var cause } => (message, cause),
            _ => (message, error),
        };

        state.SetTop(0);
        state.PushNewTable();
        state.PushText(message);
        state.RawSet(1, 1);
        state.SetMetatable(_vm.Prelude.Failure);
        lua_toclose(state.Handle, 1);
        return 0;
    }
}
