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

    private static string? NameAsked(LuaState state) => state.KindOf(1) == LuaKind.String ? state.ToText(1) : null;

    private int Create(Surface surface, bool isInline)
    {
        using var call = new LuaCall(vm, vm.Prelude.NewMetatable);
        var state = call.State;
        call.Push(surface.Name);
        vm.Dispatcher.Push(state, new HostFunction(surface.Name, asking => PushReader(asking, surface)));
        vm.Dispatcher.Push(state, new HostFunction(surface.Name, asking => PushWriter(asking, surface)));
        vm.Dispatcher.Push(state, surface.ItemReader);
        vm.Dispatcher.Push(state, surface.ItemWriter);
        call.Run(results: 1);

        foreach (var (name, function) in surface.Metamethods)
            SetField(state, name, function);
        if (!isInline)
            SetField(state, "__gc", new HostFunction(surface.Name, vm.Objects.Release));
        return state.PopToRegistry();
    }

    /// <summary>Pushes the named method or getter, and whether it is a method.</summary>
    private int PushReader(LuaState state, Surface surface)
    {
        if (NameAsked(state) is not { } name)
            return 0;

        var getter = surface.FindGetter(name);
        if ((getter ?? surface.FindMethod(name)) is not { } reader)
            return 0;

        vm.Dispatcher.Push(state, reader);
        state.PushBoolean(getter is null);
        return 2;
    }

    private int PushWriter(LuaState state, Surface surface)
    {
        if (NameAsked(state) is not { } name || surface.FindSetter(name) is not { } setter)
            return 0;

        vm.Dispatcher.Push(state, setter);
        return 1;
    }

    private void SetField(LuaState state, string name, HostFunction function)
    {
        state.PushText(name);
        vm.Dispatcher.Push(state, function);
        state.RawSet(-3);
    }
}
