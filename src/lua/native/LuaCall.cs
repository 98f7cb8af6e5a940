using System.Runtime.CompilerServices;

namespace Pelloran.Lua;

/// <summary>
/// One protected call into Lua: push the arguments, run, read the results, dispose. Disposing leaves the stack as
/// it was found.
/// </summary>
internal readonly struct LuaCall : IDisposable
{
    private const int WorkingRoom = 24;
    private const int RestingHandler = 1;

    private readonly int _handler;
    private readonly int _topBefore;

    /// <summary>Starts a call whose function the caller pushes next.</summary>
    public LuaCall(LuaVm vm)
    {
        State = vm.RunningState;
        if (vm.IsAtRest)
        {
            _handler = _topBefore = RestingHandler;
        }
        else
        {
            _topBefore = State.Top;
            _handler = _topBefore + 1;
            Prepare(State);
        }

        vm.Enter();
    }

    /// <summary>Starts a call of a function in the registry.</summary>
    public LuaCall(LuaVm vm, int function) : this(vm) => State.PushFromRegistry(function);

    public LuaState State { get; }

    private int FirstResult => _handler + 1;

    /// <summary>
    /// Makes room and pushes the error handler. Between calls the main thread's stack stays prepared, so that only a
    /// nested call pays for this.
    /// </summary>
    public static void Prepare(LuaState state)
    {
        state.Reserve(WorkingRoom);
        state.PushFromRegistry(state.Vm.Prelude.Explain);
    }

    public void Push<T>(T argument) => State.Push(argument);

    public void PushAll(ReadOnlySpan<object?> arguments)
    {
        State.Reserve(arguments.Length + WorkingRoom);
        foreach (var argument in arguments)
            Push(argument);
    }

    public void Run(int results)
    {
        if (!State.TryCall(State.Top - FirstResult, results, _handler))
            throw Failure();
    }

    /// <summary>A result of the call; nil reads as the type's default.</summary>
    public T? Result<T>(int position) =>
        State.IsNil(FirstResult + position) ? default : State.Read<T>(FirstResult + position);

    public T? RunForResult<T>()
    {
        Run(results: 1);
        return Result<T>(0);
    }

    public object?[] RunForAllResults()
    {
        Run(LuaApi.AllResults);
        State.Reserve(WorkingRoom);
        var results = new object?[State.Top - _handler];
        for (var i = 0; i < results.Length; i++)
            results[i] = Result<object?>(i);
        return results;
    }

    public void Dispose()
    {
        State.SetTop(_topBefore);
        State.Vm.Leave();
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private LuaException Failure()
    {
        var message = State.KindOf(-1) == LuaKind.String ? State.ToText(-1) : "error without a message";
        return new LuaException(message, State.Vm.Dispatcher.TakeCauseOf(message));
    }
}
