using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static Pelloran.Lua.LuaApi;

namespace Pelloran.Lua;

/// <summary>The door through which Lua calls the host. Lua knows what stands behind it by number.</summary>
internal sealed unsafe class Dispatcher
{
    private readonly LuaVm _vm;
    private readonly List<HostFunction> _functions = [];
    private readonly List<MemberLookup> _lookups = [];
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
    public void Push(LuaState state, HostFunction function) => Push(state, function, _functions, &OnCall);

    /// <inheritdoc cref="Push(LuaState, HostFunction)"/>
    public void Push(LuaState state, MemberLookup lookup) => Push(state, lookup, _lookups, &OnLookup);

    /// <summary>Answers the running call, with a Lua error in place of any exception.</summary>
    public int Run(LuaState state, HostFunction function)
    {
        var caller = RunningThread;
        RunningThread = state.Handle;
        int results;
        try
        {
            results = function.Body(state);
        }
        catch (Exception error)
        {
            results = Fail(state, function, error);
        }

        RunningThread = caller;
        return results;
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

    private static Dispatcher Of(nint thread) => GCHandle<Dispatcher>.FromIntPtr(ExtraSpace(thread)).Target;

    private static int RunningNumber(nint thread) => (int)lua_tointegerx(thread, FirstUpvalue, null);

    private static void Push<T>(LuaState state, T target, List<T> numbered, delegate* unmanaged<nint, int> entry)
    {
        state.PushInteger(numbered.Count);
        numbered.Add(target);
        lua_pushcclosure(state.Handle, entry, upvalues: 1);
    }

    [UnmanagedCallersOnly]
    private static int OnCall(nint thread)
    {
        var self = Of(thread);
        return self.Run(new LuaState(thread, self._vm), self._functions[RunningNumber(thread)]);
    }

    [UnmanagedCallersOnly]
    private static int OnLookup(nint thread)
    {
        var self = Of(thread);
        return self._lookups[RunningNumber(thread)].Answer(new LuaState(thread, self._vm));
    }

    /// <summary>Leaves a value behind that raises the error when Lua closes it, after this call has returned.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private int Fail(LuaState state, HostFunction function, Exception error)
    {
        var message = function.Explain(error);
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
