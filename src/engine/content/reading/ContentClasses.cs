using System.Reflection;

namespace Pelloran.Engine;

/// <summary>
/// The classes that content may name: the components, assets and records of this program, and no others.
/// </summary>
internal static class ContentClasses
{
    /// <summary>The key that names the class of an asset or a record.</summary>
    public const string Key = "Class";

    public static IReadOnlyList<Assembly> Assemblies { get; } = FindAssemblies();

    private static Type[] All { get; } =
    [
        .. Assemblies.SelectMany(assembly => assembly.GetTypes())
            .Where(type => type.IsAssignableTo(typeof(EngineObject)) || StoredMembers.IsRecord(type))
            .Where(type => !type.ContainsGenericParameters),
    ];

    public static IReadOnlyList<Type> Transforms { get; } = [.. All.Where(type =>
        type.IsSubclassOf(typeof(Transform)))];

    private static ILookup<string, Type> ByName { get; } = All
        .SelectMany(
            type => new[] { type.Name, type.FullName!.Replace('+', '.') }.Distinct(), (type, name) => (type, name))
        .ToLookup(entry => entry.name, entry => entry.type);

    // Only asset classes decode files; asking every method for the attribute costs the start a good part of its time.
    private static Dictionary<string, MethodInfo> Decoders { get; } = (
        from type in All.Where(IsAsset)
        from method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic
            | BindingFlags.DeclaredOnly)
        where method.IsDefined(typeof(DecodesFilesAttribute), inherit: false)
        from suffix in method.GetCustomAttribute<DecodesFilesAttribute>()!.Suffixes
        select (suffix, method)).ToDictionary(StringComparer.OrdinalIgnoreCase);

    public static bool IsAsset(Type type) =>
        type.IsSubclassOf(typeof(EngineObject)) && !type.IsAssignableTo(typeof(Component))
        && type != typeof(SceneObject);

    /// <summary>The class of that simple or full name which is a <paramref name="kind"/>, if there is one.</summary>
    public static Type? Find(string name, Type kind, ContentNode place)
    {
        var matches = ByName[name].Where(kind.IsAssignableFrom).ToList();
        if (matches.Count > 1 && matches.FindAll(type => type.IsPublic) is [var visible])
            return visible;
        return matches.Count <= 1
            ? matches.FirstOrDefault()
            : throw place.Mistake($"{name} may be {string.Join(" or ", matches)}: give the full name.");
    }

    /// <summary>The class that a value names for itself, or null when it names none.</summary>
    public static Type? NamedBy(ContentNode node, Type kind) => node[Key] is { } name
        ? Find(name.Text, kind, name) ?? throw name.Mistake($"There is no class {name.Text} that is a {kind.Name}.")
        : null;

    public static MethodInfo? DecoderOf(string path) => Decoders.GetValueOrDefault(Path.GetExtension(path));

    /// <summary>Content may leave out the prefix of a private field and need not match its letter case.</summary>
    public static StoredMember? MemberOf(Type type, string name)
    {
        var members = MembersOf(type);
        return members.FirstOrDefault(member => member.Name == name)
            ?? members.FirstOrDefault(member => Bare(member.Name).Equals(name, StringComparison.OrdinalIgnoreCase));

        static string Bare(string member) => member.StartsWith("m_") ? member[2..] : member.TrimStart('_');
    }

    /// <summary>A value type is copied whole, so all that it shows is content.</summary>
    public static IReadOnlyList<StoredMember> MembersOf(Type type) => !type.IsValueType
        ? StoredMembers.Of(type)
        :
        [
            .. StoredMembers.Of(type).Union(type.GetProperties(BindingFlags.Instance | BindingFlags.Public)
                .Where(property => property.CanWrite && property.GetIndexParameters() is [])
                .Select(property => new StoredMember(property, property.PropertyType))),
        ];

    // An assembly is loaded when its code first runs, which may be after content has named one of its classes.
    private static List<Assembly> FindAssemblies()
    {
        var found = AppDomain.CurrentDomain.GetAssemblies().Where(assembly => IsOurs(assembly.GetName())).ToList();
        for (var i = 0; i < found.Count; i++)
            found.AddRange([.. found[i].GetReferencedAssemblies().Where(IsOurs).Select(Assembly.Load).Except(found)]);
        return found;

        static bool IsOurs(AssemblyName name) => name.Name!.StartsWith("Pelloran", StringComparison.OrdinalIgnoreCase);
    }
}
