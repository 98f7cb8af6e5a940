using System.Collections.Concurrent;
using System.Reflection;

namespace Pelloran.Engine;

/// <summary>Decides which members of a class are its content: see <see cref="StoredAttribute"/>.</summary>
public static class StoredMembers
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, StoredMember[]> MembersOfType = new();

    /// <summary>Those of the base class first; within a class the fields, then the properties, as declared.</summary>
    public static IReadOnlyList<StoredMember> Of(Type type) => MembersOfType.GetOrAdd(type, Find);

    public static bool IsRecord(Type type) => type.IsDefined(typeof(StoredAttribute), inherit: true);

    /// <summary>The element type of an array, a list or a map keyed by text; null for any other type.</summary>
    public static Type? ElementOf(Type type)
    {
        if (type.IsSZArray)
            return type.GetElementType();
        if (!type.IsGenericType)
            return null;

        var (definition, arguments) = (type.GetGenericTypeDefinition(), type.GetGenericArguments());
        var isCollection = definition == typeof(List<>)
            || (definition == typeof(Dictionary<,>) && arguments[0] == typeof(string));
        return isCollection ? arguments[^1] : null;
    }

    private static StoredMember[] Find(Type type) =>
    [
        .. type.BaseType is null ? [] : Of(type.BaseType),
        .. type.GetFields(Declared).Where(IsStored).Select(field => new StoredMember(field, field.FieldType)),
        .. type.GetProperties(Declared).Where(IsMarked)
            .Select(property => new StoredMember(property, property.PropertyType)),
    ];

    private static bool IsStored(FieldInfo field) =>
        IsMarked(field) || (field is { IsPublic: true, IsInitOnly: false } && CanStore(field.FieldType));

    private static bool IsMarked(MemberInfo member) => member.IsDefined(typeof(StoredAttribute), inherit: false);

    private static bool CanStore(Type type) =>
        type.IsValueType
        || type == typeof(string)
        || type.IsAssignableTo(typeof(EngineObject))
        || IsRecord(type)
        || (ElementOf(type) is { } element && CanStore(element));
}
