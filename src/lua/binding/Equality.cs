namespace Pelloran.Lua;

/// <summary><c>==</c> between two values of a type that compares by value.</summary>
internal static class Equality
{
    public static Thunk For(Type type) =>
        typeof(Equality).GetMethod(nameof(Compare))!.MakeGenericMethod(type).CreateDelegate<Thunk>();

    public static int Compare<T>(LuaState state)
    {
        var converter = Converter<T>.Instance;
        state.PushBoolean(
            converter.TryRead(state, 1, out var left)
            && converter.TryRead(state, 2, out var right)
            && EqualityComparer<T>.Default.Equals(left, right));
        return 1;
    }
}
