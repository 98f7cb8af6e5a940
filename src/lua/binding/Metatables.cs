namespace Pelloran.Lua;

/// <summary>One VM's metatables, as registry references. Each is made when its first value is pushed.</summary>
internal sealed class Metatables(LuaVm vm)
{
    // In a table that never has to grow, Lua finds the first keys put in with a single probe.
    private const int Room = 32;

    private readonly Dictionary<Type, int> _ofInstances = [];
    private readonly Dictionary<Type, int> _ofClasses = [];

    public int OfInstances(Type type) =>
        _ofInstances.TryGetValue(type, out var known)
            ? known
            : _ofInstances[type] = Create(new InstanceSurface(type, vm.Exports), InlineStructs.Holds(type));

    public int OfClass(Type type) =>
        _ofClasses.TryGetValue(type, out var known)
            ? known
            : _ofClasses[type] = Create(new ClassSurface(type, vm.Exports), isInline: false);

    private static void Set(LuaState state, string key, Action pushValue)
    {
        state.PushText(key);
        pushValue();
        state.RawSet(-3);
    }

    private int Create(Surface surface, bool isInline)
    {
        using var call = new LuaCall(vm);
        var (state, dispatcher) = (call.State, vm.Dispatcher);
        state.PushNewTable(Room);
        var reading = new MemberLookup(surface, isWriting: false);
        Set(state, "__index", () => dispatcher.Push(state, reading));
        Set(state, Prelude.PeekKey, () => dispatcher.Push(state, reading.Peek!));
        Set(state, "__newindex", () => dispatcher.Push(state, new MemberLookup(surface, isWriting: true)));
        Set(state, "__name", () => state.PushText(surface.Name));
        Set(state, "__metatable", () => state.PushText(surface.Name));
        foreach (var (metamethod, function) in surface.Metamethods)
            Set(state, metamethod, () => dispatcher.Push(state, function));
        if (!isInline)
            Set(state, "__gc", () => dispatcher.Push(state, new HostFunction(surface.Name, vm.Objects.Release)));
        return state.PopToRegistry();
    }
}
