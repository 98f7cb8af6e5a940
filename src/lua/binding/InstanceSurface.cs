using System.Collections;
using System.Reflection;

namespace Pelloran.Lua;

/// <summary>The objects of one type: their members, extension methods, indexers and operators.</summary>
internal sealed class InstanceSurface(Type type, LuaExports exports) : Surface(type, exports.InstanceMembers(type))
{
    private static readonly (string Metamethod, string Method, int Operands)[] Operators =
    [
        ("__add", "op_Addition", 2), ("__sub", "op_Subtraction", 2), ("__mul", "op_Multiply", 2),
        ("__div", "op_Division", 2), ("__mod", "op_Modulus", 2), ("__unm", "op_UnaryNegation", 1),
        ("__band", "op_BitwiseAnd", 2), ("__bor", "op_BitwiseOr", 2), ("__bnot", "op_OnesComplement", 1),
        ("__lt", "op_LessThan", 2), ("__le", "op_LessThanOrEqual", 2),
    ];

    public override HostFunction ItemWriter => Indexer(Reflect.SetterOf, base.ItemWriter);

    public override IEnumerable<(string Name, HostFunction Function)> Metamethods
    {
        get
        {
            yield return ("__tostring", Unguarded(nameof(ToString), Returning(Describe)));
            if (Type.IsValueType || OperatorsNamed("op_Equality").Any())
                yield return ("__eq", Unguarded(nameof(Equals), Equality.For(Type)));
            if (Type.IsSubclassOf(typeof(Delegate)) && Overload.Choose([Type.GetMethod("Invoke")!]) is { } invoke)
                yield return ("__call", Member("Invoke", invoke));
            if (Type.IsAssignableTo(typeof(IEnumerable)))
                yield return ("__pairs", Member("pairs", Cursor.Begin));
            if (Type == typeof(Cursor))
                yield return ("__call", Unguarded("pairs", Cursor.Step));
            if (FindGetter("Count") is { } count)
                yield return ("__len", count);

            foreach (var (metamethod, method, operands) in Operators.Where(each => OperatorsNamed(each.Method).Any()))
                yield return (metamethod, Unguarded(method, Operator(method, operands)));
        }
    }

    private bool IsMap => Members.Contains("ContainsKey");

    public override HostFunction? FindMethod(string name) =>
        Overload.Choose(MethodsNamed(name).Concat(exports.Extensions(Type, name))) is { } body
            ? Member(name, body)
            : null;

    public override HostFunction? FindGetter(string name) =>
        name == nameof(Task<>.Result) && Type.IsAssignableTo(typeof(Task))
            ? Member(name, Returning(state => ResultOf(Converter<Task>.Instance.ReadSelf(state))))
            : base.FindGetter(name);

    protected override HostFunction ReadItem(HostFunction absent) =>
        Indexer(property => property.GetGetMethod(), absent) is var reader && IsMap
            ? Member("Item", NilWhenAbsent(reader.Body))
            : reader;

    protected override HostFunction Member(string name, Thunk body, int uncounted = 1) =>
        base.Member(name, exports.Lifetime?.Guard(Type, name, body) ?? body, uncounted);

    /// <summary>Waiting would stop the thread that the task needs, so an early read is an error.</summary>
    private static object? ResultOf(Task task)
    {
        if (!task.IsCompleted)
            throw new BridgeException("the task has not completed");

        task.GetAwaiter().GetResult();
        var result = task.GetType().GetProperty(nameof(Task<>.Result));

        // A task without a result is, inside the runtime, a task of an empty struct.
        return result is null or { PropertyType.Name: "VoidTaskResult" } ? null : result.GetValue(task);
    }

    private static Thunk NilWhenAbsent(Thunk read) => state =>
    {
        try
        {
            return read(state);
        }
        catch (KeyNotFoundException)
        {
            return 0;
        }
    };

    private string Describe(LuaState state) =>
        state.Read<object?>(1) is { } self && !exports.IsDestroyed(self) ? self.ToString() ?? "" : $"destroyed {Name}";

    private HostFunction Unguarded(string name, Thunk body) => new($"{Name}.{name}", body);

    private HostFunction Indexer(Func<PropertyInfo, MethodInfo?> accessorOf, HostFunction missing)
    {
        MethodInfo[] accessors =
        [
            .. Members["Item"].OfType<PropertyInfo>()
                .Where(property => property.GetIndexParameters().Length == 1)
                .Select(accessorOf)
                .OfType<MethodInfo>()
                .Where(Reflect.IsCallable),
        ];
        if (accessors is [])
            return missing;

        // A misspelt member of a list is reported as that, not as a bad index.
        var takesNames = accessors.Any(each => each.GetParameters()[0].ParameterType is { IsPrimitive: false });
        Thunk? access = null;
        return Member("Item", state => takesNames || state.KindOf(2) != LuaKind.String
            ? (access ??= Overload.Choose(accessors)!)(state)
            : missing.Body(state));
    }

    private IEnumerable<MethodInfo> OperatorsNamed(string name) =>
        Members.Count == 0
            ? []
            : Type.GetMember(name, BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy)
                .OfType<MethodInfo>()
                .Where(Reflect.IsCallable);

    private Thunk Operator(string name, int operands)
    {
        Thunk? apply = null;
        return state =>
        {
            // Lua passes the operand of a unary operator twice.
            state.SetTop(operands);
            return (apply ??= Overload.Choose(OperatorsNamed(name))!)(state);
        };
    }
}
