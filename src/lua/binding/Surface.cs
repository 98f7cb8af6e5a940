using System.Reflection;

namespace Pelloran.Lua;

/// <summary>What scripts see of a class or of its objects: the members behind one metatable.</summary>
internal abstract class Surface(Type type, IEnumerable<MemberInfo> members)
{
    protected Type Type => type;

    public string Name { get; } = TypeNames.Of(type);

    protected ILookup<string, MemberInfo> Members { get; } = members.ToLookup(member => member.Name);

    /// <summary>What <c>value[key]</c> does with a key that names no member.</summary>
    public HostFunction ItemReader => ReadItem(Missing("readable"));

    /// <summary>As <see cref="ItemReader"/>, but a key that neither names a member nor an item gives nothing.</summary>
    public HostFunction ItemPeeker => ReadItem(new HostFunction(Name, _ => 0));

    public virtual HostFunction ItemWriter => Missing("writable");

    public abstract IEnumerable<(string Name, HostFunction Function)> Metamethods { get; }

    /// <summary>Compiles the thunks of a member, which every VM then finds ready.</summary>
    public static void Compile(MemberInfo member)
    {
        if (member is MethodBase method)
            Overload.Choose([method]);
        GetterOf(member);
        if (IsWritable(member))
            ThunkCompiler.ForSetter(member);
    }

    public virtual HostFunction? FindMethod(string name) =>
        Overload.Choose(MethodsNamed(name)) is { } body ? new HostFunction($"{Name}.{name}", body) : null;

    public virtual HostFunction? FindGetter(string name) =>
        Members[name].Select(GetterOf).FirstOrDefault(getter => getter is not null) is { } body
            ? Member(name, body)
            : null;

    public HostFunction? FindSetter(string name) =>
        Members[name].FirstOrDefault(IsWritable) is { } member
            ? Member(name, ThunkCompiler.ForSetter(member), uncounted: 2)
            : null;

    /// <param name="absent">What a key that names nothing gives.</param>
    protected virtual HostFunction ReadItem(HostFunction absent) => absent;

    protected static Thunk Returning<T>(Func<LuaState, T> result) => state =>
    {
        state.Push(result(state));
        return 1;
    };

    protected IEnumerable<MethodInfo> MethodsNamed(string name) =>
        Members[name].OfType<MethodInfo>().Where(method => !method.IsSpecialName);

    /// <summary>A function that is called with the object or the class first.</summary>
    protected virtual HostFunction Member(string name, Thunk body, int uncounted = 1) =>
        new($"{Name}.{name}", body, uncounted);

    private static Thunk? GetterOf(MemberInfo member) => member switch
    {
        FieldInfo { IsLiteral: true } constant when constant.GetValue(null) is var value => Returning(_ => value),
        FieldInfo field when Reflect.CanCross(field.FieldType) => ThunkCompiler.ForGetter(field),
        PropertyInfo property when IsPlain(property) && property.GetGetMethod() is not null =>
            ThunkCompiler.ForGetter(property),
        EventInfo hostEvent => Returning(state => ScriptEvent.Of(hostEvent, state)),
        Type nested => Returning(_ => nested),
        _ => null,
    };

    private static bool IsWritable(MemberInfo member) => member switch
    {
        FieldInfo field => Reflect.CanAssign(field) && Reflect.CanCross(field.FieldType),
        PropertyInfo property => IsPlain(property) && Reflect.SetterOf(property) is not null,
        _ => false,
    };

    private static bool IsPlain(PropertyInfo property) =>
        property.GetIndexParameters() is [] && Reflect.CanCross(property.PropertyType);

    private HostFunction Missing(string kind) => new(Name, state =>
    {
        var key = state.KindOf(2) == LuaKind.String ? $"{Name}.{state.ToText(2)}" : $"a {state.Describe(2)} key";
        throw new BridgeException($"{key} is not a {kind} member");
    });
}
