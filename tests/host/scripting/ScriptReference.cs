/*
 * Builds one text that lists each exported type with its members in the notation of the scripts.
 * Write takes the types from ScriptExports, Describe turns each into a heading and sorted lines,
 * and NameOf spells the types named in them. Reflect and ScriptExports.All decide what a script
 * can call, read or assign, so the text follows the binding's rules instead of keeping its own. No
 * state is held between calls.
 */
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using LuaHosting;
using Pelloran.Lua;

namespace Pelloran.Tests;

/// <summary>Writes out everything that the scripts can reach, as their authors read it.</summary>
internal static class ScriptReference
{
    public const string File = "docs/script-reference.txt";
    public const string UpdateVariable = "UPDATE_SCRIPT_REFERENCE";
    /// <summary>
    /// The filter names the test as plain text, so renaming that test means changing it here too.
    /// </summary>
    public const string UpdateCommand =
        $"{UpdateVariable}=1 dotnet test tests/Pelloran.Tests.csproj --filter ScriptExportsTests.The_reference";

    private const int Width = 120;

    /// <summary>
    /// The notation promised here is spelled out by hand in the methods below, so a change to one
    /// side needs the same change on the other.
    /// </summary>
    private const string Introduction = $"""
        What scripts can reach
        ======================

        A test holds the host to this file. After changing an exported class, write it anew with
            {UpdateCommand}

        CS.Name : Base       a class; its objects also have the members of the listed classes after the colon
          Name(...)          a constructor: call the class
          Name.Member        on the class
          .Member: type      on an object; "(read)" ones cannot be assigned
          :Method(...)       on an object; `out` and `ref` values are further results
          Other:Method(...)  on every object of that other class
          .Event: event      :Add(f) and :Remove(f)

        Arguments with "=" may be left out. A `class` is one of those below, such as CS.ViewBinder. An enumeration's
        values are integers; their names are taken too. A function stands for any delegate, and a table for a list or a
        map. The host's lists count from 0 and support # and pairs. A Task shows IsCompleted, IsFaulted, IsCanceled and,
        once completed, Result. A value of an interface that is not listed has the members of its own class: SL.Time is
        a TimeService. Any other type that is named but not listed can only be passed on. A component is made with
        sceneObject:Add(class). Structs and records compare by value.
        """;

    public static string Write()
    {
        var text = new StringBuilder(Introduction).Append('\n');
        // Ordinal order by full name gives each entry the same place whatever order the exports
        // come in and whatever the culture. The two spaces in the separator indent the lines of an
        // entry after its heading.
        foreach (var type in ScriptExports.Classes.OrderBy(type => type.FullName, StringComparer.Ordinal))
            text.Append('\n').AppendJoin("\n  ", Describe(type)).Append('\n');
        return text.ToString();
    }

    private static IEnumerable<string> Describe(Type type)
    {
        if (type.IsEnum)
            return [$"{FullNameOf(type)} (enumeration)", .. Wrap(ValuesOf(type))];
        if (type.Namespace?.StartsWith(nameof(System)) is true)
            return [$"{FullNameOf(type)} (as in .NET)"];

        // A member that scripts cannot use comes back as null, and OfType drops it. Distinct
        // merges overloads that read alike because NameOf gives several types one name.
        var lines = OwnMembers(type).Select(member => Describe(type, member)).OfType<string>().Distinct();
        // In ordinal order '.' comes before ':' and both come before letters, so an object's
        // fields and properties lead, its methods follow, and lines that begin with a name come
        // later.
        return [Heading(type), .. lines.Order(StringComparer.Ordinal)];
    }

    private static string Heading(Type type)
    {
        // Interfaces that the listed base already has are left out. Without a listed base there is
        // nothing to subtract, and OfType drops the null that is put in front.
        var interfaces = type.GetInterfaces().Except(ListedBase(type)?.GetInterfaces() ?? []).Where(IsListed);
        string[] bases = [.. interfaces.Prepend(ListedBase(type)).OfType<Type>().Select(NameOf)];
        return bases is [] ? FullNameOf(type) : $"{FullNameOf(type)} : {string.Join(", ", bases)}";
    }

    /// <summary>The members that are not already told under a base class.</summary>
    private static IEnumerable<MemberInfo> OwnMembers(Type type)
    {
        var toldBy = ListedBase(type);
        // The last condition drops an override whose first declaration lies in the listed base or
        // above it. A constructor belongs to the type itself and stays. Without a listed base,
        // IsAssignableFrom(null) is false, so that condition keeps everything.
        return ScriptExports.All.InstanceMembers(type).Concat(ScriptExports.All.StaticMembers(type))
            .Where(member => member is ConstructorInfo || !member.DeclaringType!.IsInterface || type.IsInterface)
            .Where(member => member is not MethodInfo || !member.IsDefined(typeof(CompilerGeneratedAttribute)))
            .Where(member => !IntroducerOf(member).IsAssignableFrom(toldBy));
    }

    /// <summary>
    /// GetBaseDefinition leads from an override to the class that first declared the method, and a
    /// property is judged by its first accessor. The property must have a public accessor, or the
    /// index throws.
    /// </summary>
    private static Type IntroducerOf(MemberInfo member) => member switch
    {
        MethodInfo method => method.GetBaseDefinition().DeclaringType!,
        PropertyInfo property => IntroducerOf(property.GetAccessors()[0]),
        _ => member.DeclaringType!,
    };

    private static string? Describe(Type type, MemberInfo member) => member switch
    {
        ConstructorInfo constructor when CanConstruct(type, constructor) =>
            $"{type.Name}({Inputs(constructor.GetParameters())})",
        MethodInfo method when Reflect.IsCallable(method) => Describe(type, method),
        FieldInfo field when Reflect.CanCross(field.FieldType) =>
            Value($"{OwnerOf(type, field.IsStatic)}.{field.Name}", field.FieldType, Reflect.CanAssign(field)),
        PropertyInfo property when Reflect.CanCross(property.PropertyType) => Describe(type, property),
        EventInfo { AddMethod.IsStatic: var isStatic } hostEvent =>
            $"{OwnerOf(type, isStatic)}.{hostEvent.Name}: event of {NameOf(hostEvent.EventHandlerType!)}",
        _ => null,
    };

    private static string? Describe(Type type, MethodInfo method)
    {
        var parameters = method.GetParameters();
        // Of the special methods only operators are written: op_Addition becomes "operator
        // Addition(...)", as [3..] cuts off "op_". Accessors give null, because their property or
        // event is described by itself.
        if (method.IsSpecialName)
            return method.Name.StartsWith("op_") ? $"operator {Signature(method, parameters)[3..]}" : null;
        // The first parameter is the object in front of the colon, so it is shown by its type and
        // left out of the arguments.
        if (Reflect.IsExtension(method))
            return $"{NameOf(parameters[0].ValueType)}:{Signature(method, parameters[1..])}";
        return (method.IsStatic ? $"{type.Name}." : ":") + Signature(method, parameters);
    }

    private static string Describe(Type type, PropertyInfo property)
    {
        // An indexer shows just its arguments in brackets. PropertyInfo has no static flag, so the
        // first accessor is asked.
        var name = property.GetIndexParameters() is [_, ..] index
            ? $"[{Inputs(index)}]"
            : $"{OwnerOf(type, property.GetAccessors()[0].IsStatic)}.{property.Name}";
        return Value(name, property.PropertyType, Reflect.SetterOf(property) is not null);
    }

    private static string Signature(MethodInfo method, ParameterInfo[] parameters)
    {
        // The return value comes first and the outputs follow in the order of their declaration.
        // Results drops void, so a void method with one `out` parameter shows that parameter's
        // type alone.
        var outputs = parameters.Where(parameter => parameter.IsOutput).Select(parameter => parameter.ValueType);
        return $"{method.Name}({Inputs(parameters)}){Results([method.ReturnType, .. outputs])}";
    }

    private static string Results(Type[] types) =>
        types.Where(type => type != typeof(void)).Select(NameOf).ToArray() is [_, ..] names
            ? $": {string.Join(", ", names)}"
            : "";

    private static string Inputs(IEnumerable<ParameterInfo> parameters) =>
        string.Join(", ", parameters.Where(parameter => parameter.IsInput).Select(Input));

    private static string Input(ParameterInfo parameter) => parameter switch
    {
        { IsParams: true } => $"...: {NameOf(parameter.ValueType.GetElementType()!)}",
        { IsOptional: true } => $"{parameter.Name}: {NameOf(parameter.ValueType)} = {Literal(parameter.DefaultValue)}",
        _ => $"{parameter.Name}: {NameOf(parameter.ValueType)}",
    };

    /// <summary>
    /// The invariant culture keeps 0.5 from becoming "0,5" on a machine with other settings, which
    /// would change the text.
    /// </summary>
    private static string? Literal(object? value) => value switch
    {
        null => "nil",
        bool flag => flag ? "true" : "false",
        string text => $"\"{text}\"",
        _ => Convert.ToString(value, CultureInfo.InvariantCulture),
    };

    private static string Value(string name, Type type, bool isWritable) =>
        $"{name}: {NameOf(type)}{(isWritable ? "" : " (read)")}";

    /// <summary>
    /// The D format gives the number behind a name: a value Red that equals 2 is written "Red=2".
    /// </summary>
    private static IEnumerable<string> ValuesOf(Type enumeration) =>
        Enum.GetNames(enumeration).Select(name => $"{name}={Enum.Parse(enumeration, name):D}");

    private static string OwnerOf(Type type, bool isStatic) => isStatic ? type.Name : "";

    /// <summary>
    /// The order of the cases matters. Nullable types and many delegates are generic too, so they
    /// must be met before the generic case: Action&lt;string&gt; has to become a function. A
    /// primitive is an integer only if TypeNames has no name of its own for it, and byte[] skips
    /// the array case so that TypeNames names it.
    /// </summary>
    private static string NameOf(Type type) => type switch
    {
        _ when type == typeof(object) => "any",
        _ when type == typeof(Type) => "class",
        _ when Nullable.GetUnderlyingType(type) is { } inner => $"{NameOf(inner)}?",
        _ when type.IsSubclassOf(typeof(MulticastDelegate)) && type.GetMethod("Invoke") is { } call =>
            $"function({Names(call.GetParameters().Select(each => each.ValueType))}){Results([call.ReturnType])}",
        { IsPrimitive: true } when TypeNames.Of(type) == type.Name => "integer",
        { IsArray: true } when type != typeof(byte[]) => $"{NameOf(type.GetElementType()!)}[]",
        { IsGenericType: true } => $"{type.Name.Split('`')[0]}<{Names(type.GetGenericArguments())}>",
        _ => TypeNames.Of(type),
    };

    private static string Names(IEnumerable<Type> types) => string.Join(", ", types.Select(NameOf));

    /// <summary>
    /// Reflection joins a nested type to its outer one with '+', where a script writes a dot:
    /// ViewBinder+BindComponent becomes CS.ViewBinder.BindComponent.
    /// </summary>
    private static string FullNameOf(Type type) =>
        type.IsGenericType ? NameOf(type) : $"CS.{type.FullName!.Replace('+', '.')}";

    /// <summary>
    /// A closed generic type is looked up by its open definition. Types of the core library do not
    /// count even when exported, so they are not shown as bases in a heading.
    /// </summary>
    private static bool IsListed(Type type) =>
        ScriptExports.All.IsExported(type.IsGenericType ? type.GetGenericTypeDefinition() : type)
        && type.Assembly != typeof(object).Assembly;

    /// <summary>
    /// Unlisted ancestors are skipped. If C derives from B, B from A, and only A is listed, the
    /// answer for C is A, and what B introduces is told under C.
    /// </summary>
    private static Type? ListedBase(Type type) =>
        type.BaseType is not { } parent ? null : IsListed(parent) ? parent : ListedBase(parent);

    private static bool CanConstruct(Type type, ConstructorInfo constructor) =>
        !type.IsSubclassOf(typeof(Component))
        && ScriptExports.All.ConstructorsOf(type).Contains(constructor)
        && Reflect.IsCallable(constructor);

    private static IEnumerable<string> Wrap(IEnumerable<string> words)
    {
        var line = "";
        foreach (var word in words)
        {
            // The 4 covers the two spaces before the word and the two that Write indents by. A
            // line of 100 characters still takes a word of 16, which makes 120, but not one of 17.
            if (line.Length + word.Length + 4 > Width)
            {
                yield return line;
                line = "";
            }

            line += line is "" ? word : $"  {word}";
        }

        yield return line;
    }
}
