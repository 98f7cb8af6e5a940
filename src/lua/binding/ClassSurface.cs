namespace Pelloran.Lua;

/// <summary>An exported class: its static members and nested types. Calling it constructs an object.</summary>
internal sealed class ClassSurface(Type type, LuaExports exports) : Surface(type, exports.StaticMembers(type))
{
    private const int FirstArgument = 2;

    public override IEnumerable<(string Name, HostFunction Function)> Metamethods =>
    [
        ("__call", new HostFunction(Name, Construct, uncounted: 1)),
        ("__tostring", new HostFunction(Name, Returning(_ => Type.FullName))),
    ];

    private Thunk Constructor => field ??=
        Overload.Choose(exports.ConstructorsOf(Type))
        ?? (_ => throw new BridgeException("the class has no public constructor"));

    private int Construct(LuaState state)
    {
        if (Type.IsEnum)
            state.Push(Converter.For(Type).ReadBoxed(state, FirstArgument));
        else if (state.Top < FirstArgument && Type.IsValueType)
            state.Push(Activator.CreateInstance(Type));
        else
            return Constructor(state);
        return 1;
    }
}
