namespace Framework.DataBinding;

/// <summary>A value that announces its changes.</summary>
public interface IBindableProperty<T> : IBindable
{
    /// <summary>Raised with the old and the new value, after the change.</summary>
    event Action<T, T>? OnValueChanged;

    T Value { get; }
}
