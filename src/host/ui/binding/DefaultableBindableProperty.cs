/*
 * Pairs two independent observables, so listeners can watch the current value and the default
 * separately. Binding ties each half to its counterpart in the other pair, and Reset copies the
 * default once.
 */
namespace Framework.DataBinding;

/// <summary>An observable value together with the observable value it can be reset to.</summary>
public sealed class DefaultableBindableProperty<T>(T @default, T value) : IBindable
{
    public BindableProperty<T> Default = new(@default);

    public DefaultableBindableProperty()
        : this(default!)
    {
    }

    public DefaultableBindableProperty(T @default)
        : this(@default, @default)
    {
    }

    public BindableProperty<T> Current { get; } = new(value);

    public static implicit operator T(DefaultableBindableProperty<T> property) => property.Current.Value;

    public void Bind(DefaultableBindableProperty<T> property)
    {
        Current.Bind(property.Current);
        Default.Bind(property.Default);
    }

    public void Unbind()
    {
        Current.Unbind();
        Default.Unbind();
    }

    /// <summary>
    /// Listeners of Current hear of this only if the two differ. A later change of the default does
    /// not carry over.
    /// </summary>
    public void Reset() => Current.Value = Default.Value;

    public override string ToString() => $"Value is {Current}, default value is {Default}";
}
