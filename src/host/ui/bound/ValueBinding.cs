using Framework.DataBinding;

namespace Framework.UI.Binding;

/// <summary>Keeps a widget in step with one observable value for as long as the component is enabled.</summary>
public abstract class ValueBinding<T> : Binding
{
    private BindableProperty<T>? _property;

    /// <summary>Where the value is in the view's model.</summary>
    protected abstract string Path { get; }

    /// <summary>Whether an empty path switches the binding off, rather than naming a node like any other.</summary>
    protected virtual bool NeedsPath => true;

    /// <summary>Writing lets go of the earlier observable.</summary>
    protected BindableProperty<T>? Source
    {
        get => _property;
        set
        {
            Unfollow();
            _property = value;
            if (IsRunning)
                Follow();
        }
    }

    private bool IsOff => NeedsPath && string.IsNullOrEmpty(Path);

    protected abstract void Apply(T value);

    protected override void OnCreated()
    {
        if (!IsOff)
            _property ??= View.GetProperty<T>(Path);
    }

    protected override void OnEnabled() => Follow();

    protected override void OnDisabled() => Unfollow();

    private void Follow()
    {
        if (IsOff || _property is null)
            return;
        _property.OnValueChanged += OnValueChanged;
        Apply(_property.Value);
    }

    private void Unfollow() => _property?.OnValueChanged -= OnValueChanged;

    private void OnValueChanged(T before, T after) => Apply(after);
}
