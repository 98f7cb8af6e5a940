/*
 * Finds the user-defined implicit operators that yield T and applies the one whose source type
 * best fits a Lua value. Those declared on T are collected once and tried first; only if none fits
 * does Find turn to the host object's own type, whose operators are cached by type. Converter<T>
 * uses Find both to rate a value and to convert one it cannot read directly.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Pelloran.Lua;

/// <summary>An implicit operator that makes a <typeparamref name="T"/>, declared on either of its two types.</summary>
internal abstract class ImplicitOperator<T>
{
    private static readonly ConcurrentDictionary<Type, ImplicitOperator<T>[]> ByDeclaringType = [];
    private static readonly ImplicitOperator<T>[] OnTarget = DeclaredOn(typeof(T));

    protected abstract Converter Source { get; }

    public static ImplicitOperator<T>? Find(LuaState state, int index) =>
        BestFit(OnTarget, state, index)
        ?? (state.Vm.Objects.TypeAt(state, index) is { } source
            ? BestFit(ByDeclaringType.GetOrAdd(source, DeclaredOn), state, index)
            : null);

    public abstract T Apply(LuaState state, int index);

    private static ImplicitOperator<T>? BestFit(ImplicitOperator<T>[] operators, LuaState state, int index)
    {
        // Nil never goes through an operator, though a source of reference type would accept it.
        if (state.IsNil(index))
            return null;

        ImplicitOperator<T>? best = null;
        // Starting at NoFit with a strict comparison drops candidates that do not fit and keeps
        // the first of equals.
        var lowest = Cost.NoFit;
        foreach (var candidate in operators)
        {
            // The direct cost leaves operators out, so conversions do not chain.
            var cost = candidate.Source.DirectCost(state, index);
            if (cost < lowest)
                (best, lowest) = (candidate, cost);
        }

        return best;
    }

    /// <summary>
    /// A by-ref source, as from an in parameter, cannot be a type argument and is skipped.
    /// </summary>
    private static ImplicitOperator<T>[] DeclaredOn(Type type) =>
    [
        .. from method in type.GetMethods(BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy)
           where method.Name == "op_Implicit" && method.ReturnType == typeof(T) && Reflect.IsCallable(method)
           let source = method.GetParameters()[0].ParameterType
           where !source.IsByRef
           select Reflect.Create<ImplicitOperator<T>>(typeof(From<>).MakeGenericType(typeof(T), source), method),
    ];

    private sealed class From<TSource>(MethodInfo method) : ImplicitOperator<T>
    {
        private readonly Func<TSource, T> _convert = method.CreateDelegate<Func<TSource, T>>();

        protected override Converter Source => Converter<TSource>.Instance;

        public override T Apply(LuaState state, int index) => _convert(state.Read<TSource>(index));
    }
}
