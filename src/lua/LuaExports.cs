using System.Collections;
using System.Reflection;

namespace Pelloran.Lua;

/// <summary>
/// What scripts may see of the host. An object shows the public members of its exported classes and interfaces and
/// nothing else; any other object can only be passed around.
/// </summary>
public sealed class LuaExports
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.DeclaredOnly;

    private readonly Dictionary<string, Type> _classes = [];
    private readonly HashSet<string> _namespaces = [];
    private readonly Dictionary<Type, string[]> _partlyShown = [];

    private readonly HashSet<Type> _shown =
    [
        typeof(List<>), typeof(IList<>), typeof(IReadOnlyList<>), typeof(ICollection<>), typeof(IReadOnlyCollection<>),
        typeof(Dictionary<,>), typeof(IDictionary<,>), typeof(IReadOnlyDictionary<,>), typeof(KeyValuePair<,>),
        typeof(IEnumerator), typeof(ScriptEvent<>),
    ];

    private Func<Type, bool> _isWithheld = _ => false;

    /// <summary>
    /// Puts classes, structs, interfaces and enumerations under <c>CS</c> by their full names. A generic definition
    /// has no name there, but shows the members of every type made from it.
    /// </summary>
    public LuaExports(params IEnumerable<Type> types)
    {
        ShowOnly<Array>(nameof(Array.Length));
        ShowOnly<Exception>(nameof(Exception.Message));
        ShowOnly<Task>(nameof(Task.IsCompleted), nameof(Task.IsFaulted), nameof(Task.IsCanceled));
        foreach (var type in types)
        {
            _shown.Add(type);
            if (!type.IsGenericType)
                AddName(type);
        }
    }

    internal Lifetime? Lifetime { get; private set; }

    private ILookup<string, MethodInfo> ExtensionMethods => field ??= _classes.Values
        .Where(Reflect.IsExtension)
        .SelectMany(StaticMembers)
        .OfType<MethodInfo>()
        .Where(Reflect.IsExtension)
        .ToLookup(method => method.Name);

    /// <summary>Shows some members of objects whose class the scripts can neither name nor construct.</summary>
    public LuaExports ShowOnly<T>(params string[] members)
    {
        _partlyShown[typeof(T)] = members;
        return this;
    }

    /// <summary>Hides every member that would hand the scripts a value of such a type, or take one from them.</summary>
    public LuaExports Withhold(Func<Type, bool> isWithheld)
    {
        _isWithheld = isWithheld;
        return this;
    }

    /// <summary>Makes it an error to use a member of a destroyed <typeparamref name="T"/>.</summary>
    /// <param name="questions">The members that ask whether it is destroyed, and so answer true instead.</param>
    public LuaExports GuardDestroyed<T>(Func<T, bool> isDestroyed, params string[] questions) where T : class
    {
        Lifetime = new Lifetime<T>(isDestroyed, questions);
        return this;
    }

    /// <summary>
    /// Compiles the code behind every member, which a script's first use would otherwise wait for: about a
    /// millisecond each. The code is kept for the whole process, and any thread may do this.
    /// </summary>
    public void CompileMembers()
    {
        foreach (var member in _classes.Values.SelectMany(MembersWorthCompiling).Distinct())
            Surface.Compile(member);
    }

    internal Type? FindClass(string name) => _classes.GetValueOrDefault(name);

    internal bool IsNamespace(string name) => _namespaces.Contains(name);

    internal bool IsExported(Type type) => _shown.Contains(type);

    internal bool IsDestroyed(object value) => Lifetime?.IsDestroyed(value) ?? false;

    /// <summary>The members that an object of the type shows, those of derived classes first.</summary>
    internal IEnumerable<MemberInfo> InstanceMembers(Type type) =>
        Ancestry(type).Concat(type.GetInterfaces()).SelectMany(MembersShownBy).Distinct();

    internal IEnumerable<MemberInfo> StaticMembers(Type type) =>
        DeclaredMembers(type, BindingFlags.Static).Where(member => member is not Type nested || IsExported(nested));

    internal IEnumerable<ConstructorInfo> ConstructorsOf(Type type) =>
        type.IsAbstract || type.ContainsGenericParameters ? [] : type.GetConstructors().Where(IsOffered);

    internal IEnumerable<MethodInfo> Extensions(Type type, string name) =>
        ExtensionMethods[name].Where(method => type.IsAssignableTo(method.GetParameters()[0].ValueType));

    private static bool BelongsToRuntime(Type type) => type.Assembly == typeof(object).Assembly;

    private static IEnumerable<Type> Ancestry(Type type)
    {
        for (var each = type; each is not null && each != typeof(object); each = each.BaseType)
            yield return each;
    }

    /// <summary>A class inherits nothing visible from the runtime's own, some of which lead to reflection.</summary>
    private IEnumerable<MemberInfo> DeclaredMembers(Type type, BindingFlags kind) =>
        (type.IsInterface ? type.GetInterfaces().Prepend(type) : Ancestry(type))
        .Where(each => each == type || !BelongsToRuntime(each))
        .SelectMany(each => each.GetMembers(Declared | kind))
        .Where(IsOffered);

    private bool IsOffered(MemberInfo member) => !Reflect.SignatureTypes(member).Any(IsWithheld);

    private bool IsWithheld(Type type) =>
        type.HasElementType
            ? IsWithheld(type.GetElementType()!)
            : _isWithheld(type) || type.GenericTypeArguments.Any(IsWithheld);

    /// <summary>
    /// Accessors are reached through their properties. Scripts rarely construct a class, and use few of the hundreds
    /// of methods that the runtime's own types have.
    /// </summary>
    private IEnumerable<MemberInfo> MembersWorthCompiling(Type type) =>
        InstanceMembers(type).Concat(StaticMembers(type)).Where(member => member switch
        {
            ConstructorInfo => type.IsValueType,
            MethodInfo { IsSpecialName: true } => member.Name.StartsWith("op_", StringComparison.Ordinal),
            MethodInfo => !BelongsToRuntime(type),
            _ => true,
        });

    private IEnumerable<MemberInfo> MembersShownBy(Type type)
    {
        if (IsExported(type) || (type.IsGenericType && IsExported(type.GetGenericTypeDefinition())))
            return DeclaredMembers(type, BindingFlags.Instance);

        return _partlyShown.TryGetValue(type, out var names)
            ? DeclaredMembers(type, BindingFlags.Instance).Where(member => names.Contains(member.Name))
            : [];
    }

    private void AddName(Type type)
    {
        var name = type.FullName!.Replace('+', '.');
        _classes[name] = type;
        for (var dot = name.IndexOf('.'); dot >= 0; dot = name.IndexOf('.', dot + 1))
            _namespaces.Add(name[..dot]);
    }
}
