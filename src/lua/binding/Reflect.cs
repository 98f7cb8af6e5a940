using System.Reflection;
using System.Runtime.CompilerServices;

namespace Pelloran.Lua;

/// <summary>The questions that binding asks of a member.</summary>
internal static class Reflect
{
    public static T Create<T>(Type type, params object?[] arguments) => (T)Activator.CreateInstance(type, arguments)!;

    public static bool IsExtension(MemberInfo member) => member.IsDefined(typeof(ExtensionAttribute));

    /// <summary>Spans, pointers and addresses have no safe form in a script.</summary>
    public static bool CanCross(Type type) =>
        type is { IsByRef: false, IsByRefLike: false, IsPointer: false, IsFunctionPointer: false }
        && type != typeof(nint)
        && type != typeof(nuint);

    public static bool IsCallable(MethodBase method) =>
        !method.IsGenericMethodDefinition
        && method.GetParameters().All(parameter => CanCross(parameter.ValueType))
        && (method is not MethodInfo { ReturnType: var returned } || CanCross(returned));

    /// <summary>The types of the values that a member takes and gives.</summary>
    public static IEnumerable<Type> SignatureTypes(MemberInfo member) => member switch
    {
        FieldInfo field => [field.FieldType],
        PropertyInfo property => [property.PropertyType],
        EventInfo hostEvent => [hostEvent.EventHandlerType!],
        MethodInfo method => [method.ReturnType, .. method.GetParameters().Select(each => each.ParameterType)],
        ConstructorInfo constructor => constructor.GetParameters().Select(each => each.ParameterType),
        _ => [],
    };

    public static bool CanAssign(FieldInfo field) => field is { IsInitOnly: false, IsLiteral: false };

    /// <summary>The public setter, unless it is only for initializers.</summary>
    public static MethodInfo? SetterOf(PropertyInfo property) =>
        property.GetSetMethod() is { } setter
        && !setter.ReturnParameter.GetRequiredCustomModifiers().Contains(typeof(IsExternalInit))
            ? setter
            : null;

    extension(ParameterInfo parameter)
    {
        /// <summary>The type of the value, whether or not it is passed by reference.</summary>
        public Type ValueType =>
            parameter.ParameterType.IsByRef ? parameter.ParameterType.GetElementType()! : parameter.ParameterType;

        public bool IsInput => !(parameter.ParameterType.IsByRef && parameter.IsOut);

        public bool IsOutput => parameter.ParameterType.IsByRef && !parameter.IsIn;

        public bool IsParams => parameter.IsDefined(typeof(ParamArrayAttribute));
    }
}
