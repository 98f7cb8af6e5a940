namespace Pelloran.Lua;

/// <summary>Types as error messages name them.</summary>
internal static class TypeNames
{
    public static string Of(Type type) => type switch
    {
        _ when type == typeof(LuaTable) => "table",
        _ when type == typeof(LuaFunction) => "function",
        _ when type == typeof(string) || type == typeof(byte[]) => "string",
        _ when type == typeof(bool) => "boolean",
        _ when type == typeof(float) || type == typeof(double) => "number",
        // The task of an asynchronous method has a class of the runtime's making.
        _ when type.IsAssignableTo(typeof(Task)) => nameof(Task),
        { IsGenericType: true } =>
            $"{type.Name.Split('`')[0]}<{string.Join(", ", type.GenericTypeArguments.Select(Of))}>",
        _ => type.Name,
    };
}
