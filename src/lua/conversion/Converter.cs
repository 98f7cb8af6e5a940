/*
 * Chooses and caches the converter that moves values of one host type between .NET and the Lua
 * stack. The untyped base serves callers that know only a Type; typed code uses
 * Converter<T>.Instance, which comes from the same cache through For. Read first tries TryRead,
 * then an implicit operator, and throws if neither works. CostOf rates a value along the same two
 * stages, without converting it through the operator, so that overloads can be compared by how
 * well their parameters fit.
 */
using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Pelloran.Lua;

/// <summary>Carries values of one host type to and from the Lua stack.</summary>
internal abstract class Converter
{
    /// <summary>
    /// The cache is static and so shared by every VM: a converter must take its state from each
    /// call and keep nothing that belongs to one VM.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Converter> ByType = [];

    public abstract Type Type { get; }

    public static Converter For(Type type) => ByType.GetOrAdd(type, Create);

    /// <summary>How well the value fits as it is.</summary>
    public abstract int DirectCost(LuaState state, int index);

    /// <summary>How well the value fits, with the help of an implicit operator if need be.</summary>
    public abstract int CostOf(LuaState state, int index);

    public abstract void PushBoxed(LuaState state, object value);

    public abstract object? ReadBoxed(LuaState state, int index);

    /// <summary>
    /// The first matching arm wins, so special cases stand above general ones. Lower down, bool
    /// would be taken for an integer, byte[] for a sequence and int? for an ordinary struct. A
    /// sequence of key and value pairs must likewise come before the list arm, which would accept
    /// it too.
    /// </summary>
    private static Converter Create(Type type) => type switch
    {
        { IsEnum: true } => Make(typeof(EnumConverter<,>), type, type.GetEnumUnderlyingType()),
        _ when type == typeof(bool) => new BooleanConverter(),
        _ when type == typeof(float) || type == typeof(double) => Make(typeof(FloatConverter<>), type),
        { IsPrimitive: true } => Make(typeof(IntegerConverter<>), type),
        _ when type == typeof(string) => new TextConverter(),
        _ when type == typeof(byte[]) => new BytesConverter(),
        _ when Nullable.GetUnderlyingType(type) is { } inner => Make(typeof(NullableConverter<>), inner),
        _ when InlineStructs.Holds(type) => Make(typeof(InlineConverter<>), type),
        { IsValueType: true } => Make(typeof(BoxedConverter<>), type),
        _ when type.IsSubclassOf(typeof(MulticastDelegate)) => Make(typeof(DelegateConverter<>), type),
        _ when type.IsAssignableTo(typeof(LuaReference)) => Make(typeof(ScriptValueConverter<>), type),
        { IsSZArray: true } => Make(typeof(SequenceConverter<,>), type, type.GetElementType()!),
        { GenericTypeArguments: [{ GenericTypeArguments: [var key, var value] }] }
            when type == typeof(IEnumerable<>).MakeGenericType(typeof(KeyValuePair<,>).MakeGenericType(key, value)) =>
            Make(typeof(MapConverter<,,>), type, key, value),
        _ when Takes(type, typeof(List<>)) => Make(typeof(SequenceConverter<,>), [type, .. type.GenericTypeArguments]),
        _ when Takes(type, typeof(Dictionary<,>)) =>
            Make(typeof(MapConverter<,,>), [type, .. type.GenericTypeArguments]),
        _ when type == typeof(object) => new AnyConverter(),
        _ => Make(typeof(ObjectConverter<>), type),
    };

    private static Converter Make(Type definition, params Type[] arguments) =>
        Reflect.Create<Converter>(definition.MakeGenericType(arguments));

    /// <summary>
    /// IReadOnlyList&lt;int&gt; passes for List&lt;&gt; because a List&lt;int&gt; can be assigned
    /// to it. Comparing the argument counts first keeps MakeGenericType from throwing on a type
    /// such as string, which has none.
    /// </summary>
    private static bool Takes(Type type, Type collection) =>
        type.GenericTypeArguments.Length == collection.GetGenericArguments().Length
        && type.IsAssignableFrom(collection.MakeGenericType(type.GenericTypeArguments));
}

/// <inheritdoc />
/// <remarks>
/// Every thunk inlines its converters. Their rare paths are kept out of line, or each thunk would be ten times the
/// size and take that much longer to compile.
/// </remarks>
internal abstract class Converter<T> : Converter
{
    public static readonly Converter<T> Instance = (Converter<T>)For(typeof(T));

    public override Type Type => typeof(T);

    public abstract void Push(LuaState state, T value);

    /// <summary>
    /// True with a null value is a successful read of nil. On false the out value means nothing,
    /// and BooleanConverter, for one, fills it all the same.
    /// </summary>
    public abstract bool TryRead(LuaState state, int index, out T value);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T Read(LuaState state, int index) => TryRead(state, index, out var value) ? value : Convert(state, index);

    /// <summary>Reads the object whose member is being used.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T ReadSelf(LuaState state) =>
        TryRead(state, 1, out var self) && self is not null ? self : throw Mismatch(state, 1);

    /// <summary>Reads the values from an index to the top of the stack, or one array that stands for them.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public T[] ReadRest(LuaState state, int first)
    {
        // With first at 3 and the top at 5 there are three values; a top below first gives an
        // empty array.
        var count = Math.Max(state.Top - first + 1, 0);
        // A lone value is tried as the whole array only if it does not fit as an item. For object
        // items everything fits, so a single array becomes one item of a new array.
        var isNoItem = count == 1 && CostOf(state, first) >= Cost.NoFit;
        if (isNoItem && Converter<T[]>.Instance.TryRead(state, first, out var all))
            return all;

        var values = new T[count];
        for (var i = 0; i < count; i++)
            values[i] = Read(state, first + i);
        return values;
    }

    /// <summary>
    /// Fit is all or nothing here, and the value is read to find out; converters with finer grades
    /// override this.
    /// </summary>
    public override int DirectCost(LuaState state, int index) => TryRead(state, index, out _) ? Cost.Exact : Cost.NoFit;

    public sealed override int CostOf(LuaState state, int index)
    {
        // An operator is sought only for a value that does not fit directly, and finding one
        // lowers the cost from 1,000 to 8.
        var cost = DirectCost(state, index);
        return cost < Cost.NoFit || ImplicitOperator<T>.Find(state, index) is null ? cost : Cost.Implicit;
    }

    /// <summary>
    /// The cast unboxes, so a struct must be of exactly type T: a boxed int given to the converter
    /// of long throws.
    /// </summary>
    public sealed override void PushBoxed(LuaState state, object value) => Push(state, (T)value);

    public sealed override object? ReadBoxed(LuaState state, int index) => Read(state, index);

    /// <summary>
    /// Reached only after TryRead has failed, so the choice left is between an operator and an
    /// error.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private T Convert(LuaState state, int index) =>
        ImplicitOperator<T>.Find(state, index) is { } conversion
            ? conversion.Apply(state, index)
            : throw Mismatch(state, index);

    [MethodImpl(MethodImplOptions.NoInlining)]
    private BridgeException Mismatch(LuaState state, int index) =>
        new($"expected {TypeNames.Of(Type)}, got {state.Describe(index)}", index);
}
