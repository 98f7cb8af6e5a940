/*
 * Holds a value and tells its listeners when an unequal one replaces it. The Bind overloads drop
 * the earlier binding, hook a handler to each source through Follow, then compute a first value.
 * Later a change of a source runs the conversion again and writes through Value, so it passes down
 * a chain of bound properties within the call that made it.
 */
using System.Globalization;

namespace Framework.DataBinding;

/// <summary>
/// An observable value that can follow up to three others. Its sources keep it alive until it is unbound.
/// </summary>
public sealed class BindableProperty<T>(T value) : IBindableProperty<T>
{
    private readonly List<Action> _bindCache = [];
    private T _value = value;

    public BindableProperty()
        : this(default!)
    {
    }

    public event Action<T, T>? OnValueChanged;

    /// <summary>A value written while bound stays until a source next changes.</summary>
    public T Value
    {
        get => _value;
        set
        {
            // An equal value raises nothing, which also ends the round when two properties follow
            // each other.
            if (EqualityComparer<T>.Default.Equals(_value, value))
                return;

            var old = _value;
            // Stored before the event, so a handler that reads Value gets the new one.
            _value = value;
            OnValueChanged?.Invoke(old, value);
        }
    }

    public static implicit operator T(BindableProperty<T> property) => property.Value;

    public void Bind(IBindableProperty<T> property) => Bind(property, same => same);

    /// <summary>Follows a source of another type: numbers convert to each other and to and from text.</summary>
    public void Bind<T1>(IBindableProperty<T1> property) =>
        Bind(property, source => (T)Convert.ChangeType(source, typeof(T), CultureInfo.InvariantCulture)!);

    public void Bind<T1>(IBindableProperty<T1> property, Func<T1, T> convert)
    {
        Unbind();
        Follow(property, convert);
        // Goes through the setter, so listeners hear of the binding itself if it changes the
        // value.
        Value = convert(property.Value);
    }

    public void Bind<T1, T2>(IBindableProperty<T1> property1, IBindableProperty<T2> property2, Func<T1, T2, T> convert)
    {
        Unbind();
        Follow(property1, first => convert(first, property2.Value));
        Follow(property2, second => convert(property1.Value, second));
        Value = convert(property1.Value, property2.Value);
    }

    public void Bind<T1, T2, T3>(
        IBindableProperty<T1> property1,
        IBindableProperty<T2> property2,
        IBindableProperty<T3> property3,
        Func<T1, T2, T3, T> convert)
    {
        Unbind();
        Follow(property1, first => convert(first, property2.Value, property3.Value));
        // The changed source supplies its new value and the others are read afresh: for a sum of
        // 1, 2 and 3, a second source going to 5 gives 1 + 5 + 3 = 9.
        Follow(property2, second => convert(property1.Value, second, property3.Value));
        Follow(property3, third => convert(property1.Value, property2.Value, third));
        Value = convert(property1.Value, property2.Value, property3.Value);
    }

    /// <summary>Stops following; the value stays.</summary>
    public void Unbind()
    {
        foreach (var undo in _bindCache)
            undo();
        _bindCache.Clear();
    }

    public override string ToString() => Convert.ToString(_value, CultureInfo.InvariantCulture) ?? "";

    private void Follow<TSource>(IBindableProperty<TSource> source, Func<TSource, T> convert)
    {
        Action<TSource, TSource> handler = (_, changed) => Value = convert(changed);
        // The undo captures this very delegate, since an equal lambda written again would not be
        // removed.
        _bindCache.Add(() => source.OnValueChanged -= handler);
        source.OnValueChanged += handler;
    }
}
