using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Pelloran.Lua;

/// <summary>One method or constructor, with where its arguments stand on the stack.</summary>
internal sealed class Overload
{
    // Shared by all VMs, so that a restart compiles nothing again.
    private static readonly ConcurrentDictionary<MethodBase, Overload> Known = [];

    private readonly (Converter Converter, bool IsOptional)[] _fixed;
    private readonly (Converter Item, Converter Array)? _rest;
    private readonly int _leastTop;
    private readonly int _mostTop;

    private Overload(MethodBase method)
    {
        Method = method;
        var inputs = method.GetParameters().Where(parameter => parameter.IsInput).ToList();
        if (inputs is [.., { IsParams: true, ValueType: var array }])
            _rest = (Converter.For(array.GetElementType()!), Converter.For(array));

        inputs.RemoveAll(input => input.IsParams);
        _fixed = [.. inputs.Select(input => (Converter.For(input.ValueType), input.IsOptional))];
        _leastTop = FirstArgument - 1 + _fixed.Count(parameter => !parameter.IsOptional);
        _mostTop = _rest is null ? FirstArgument - 1 + _fixed.Length : int.MaxValue;
    }

    public MethodBase Method { get; }

    /// <summary>The arguments follow the object or, for a constructor, the class.</summary>
    public int FirstArgument => Method.IsStatic ? 1 : 2;

    private Thunk Thunk => field ??= ThunkCompiler.ForCall(this);

    /// <summary>A thunk that calls whichever of the methods fits its arguments best; null without any.</summary>
    public static Thunk? Choose(IEnumerable<MethodBase> methods)
    {
        Overload[] overloads =
        [
            .. methods.Where(Reflect.IsCallable)
                .DistinctBy(SignatureOf)
                .Select(method => Known.GetOrAdd(method, each => new Overload(each)))
                .OrderBy(overload => overload._mostTop),
        ];
        return overloads switch
        {
            [] => null,
            [var only] => only.Thunk,
            _ => state => Best(overloads, state).Thunk(state),
        };
    }

    public void CheckCount(LuaState state)
    {
        var top = state.Top;
        if (top < _leastTop || top > _mostTop)
            throw WrongCount(top);
    }

    /// <summary>The same for a method and for the one that it overrides or implements.</summary>
    private static (bool, string) SignatureOf(MethodBase method) =>
        (method.IsStatic, string.Join(',', method.GetParameters().Select(parameter => parameter.ParameterType)));

    private static Overload Best(Overload[] overloads, LuaState state)
    {
        var top = state.Top;
        Overload? best = null;
        var lowest = Cost.NoFit;
        foreach (var overload in overloads)
        {
            var cost = overload.CostOf(state, top, toBeat: lowest);
            if (cost == Cost.Exact)
                return overload;
            if (cost < lowest)
                (best, lowest) = (overload, cost);
        }

        return best ?? throw NoneFits(state, overloads[0].FirstArgument);
    }

    private static BridgeException NoneFits(LuaState state, int first)
    {
        var given = Enumerable.Range(1, state.Top).Skip(first - 1).Select(state.Describe);
        return new BridgeException($"no overload takes ({string.Join(", ", given)})");
    }

    /// <summary>How well the arguments fit. The count stops once it has reached the cost to beat.</summary>
    private int CostOf(LuaState state, int top, int toBeat)
    {
        if (top < _leastTop || top > _mostTop)
            return Cost.NoFit;

        var total = Cost.Exact;
        var index = FirstArgument;
        foreach (var (converter, isOptional) in _fixed)
        {
            var mayConvert = total + Cost.Implicit < toBeat;
            if (!isOptional || !state.IsNil(index))
                total += mayConvert ? converter.CostOf(state, index) : converter.DirectCost(state, index);
            if (total >= toBeat)
                return total;
            index++;
        }

        return _rest is var (item, array) ? total + Cost.Close + RestCost(state, index, top, item, array) : total;
    }

    private static int RestCost(LuaState state, int first, int top, Converter item, Converter array)
    {
        var worst = Cost.Exact;
        for (var index = first; index <= top; index++)
            worst = Math.Max(worst, item.CostOf(state, index));
        return worst >= Cost.NoFit && first == top ? array.CostOf(state, first) : worst;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private BridgeException WrongCount(int top)
    {
        var hidden = Reflect.IsExtension(Method) ? 1 : FirstArgument - 1;
        var (bound, limit) = top < _leastTop ? ("at least", _leastTop) : ("at most", _mostTop);
        return new BridgeException(top < hidden
            ? "called without its object (use ':')"
            : $"takes {bound} {limit - hidden} argument(s), got {top - hidden}");
    }
}
