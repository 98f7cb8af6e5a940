namespace Pelloran.Lua;

/// <summary>One VM's metatables, as registry references. Each is made when its first value is pushed.</summary>
internal sealed class Metatables(LuaVm vm)
{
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

    private int Create(Surface surface, bool isInline)
    {
        using var call = new LuaCall(vm);
        var state = call.State;
        state.PushNewTable();
        Set(state, "__name", surface.Name);
        Set(state, "__metatable", surface.Name);

        var name = surface.Name;
        Set(state, "__index", new MemberLookup(name, (at, key) => BindReader(at, surface, key), surface.ItemReader));
        Set(state, "__newindex", new MemberLookup(name, (_, key) => surface.FindSetter(key), surface.ItemWriter));
        foreach (var (metamethod, function) in surface.Metamethods)
            Set(state, metamethod, function);
        if (!isInline)
            Set(state, "__gc", new HostFunction(name, vm.Objects.Release));
        return state.PopToRegistry();
    }

    private HostFunction? BindReader(LuaState state, Surface surface, string name)
    {
        if (surface.FindGetter(name) is { } getter)
            return getter;
        if (surface.FindMethod(name) is not { } method)
            return null;

        vm.Dispatcher.Push(state, method);
        var function = state.PopToRegistry();
        return new HostFunction(method.Name, reading =>
        {
            reading.PushFromRegistry(function);
            return 1;
        });
    }

    private static void Set(LuaState state, string key, string text)
    {
        state.PushText(key);
        state.PushText(text);
        state.RawSet(-3);
    }

    private void Set(LuaState state, string key, Callback callback)
    {
        state.PushText(key);
        vm.Dispatcher.Push(state, callback);
        state.RawSet(-3);
    }
}
