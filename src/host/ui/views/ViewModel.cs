using Framework.DataBinding;

namespace Framework.UI;

/// <summary>
/// A tree of observables, registered under its class name. Paths are separated by any of <c>. / \ _</c>.
/// </summary>
public abstract class ViewModel : IViewModel
{
    private static readonly Dictionary<string, ViewModel> _viewModels = [];

    protected TreeNode Tree { get; } = new();

    /// <summary>Makes a new model, in place of any earlier one of its class.</summary>
    public static void Register<T>() where T : ViewModel, new()
    {
        var model = _viewModels[typeof(T).Name] = new T();
        model.OnCreate();
        model.OnTree();
    }

    public static void Unregister<T>() where T : ViewModel => _viewModels.Remove(typeof(T).Name);

    /// <param name="name">The class name without its ending "ViewModel".</param>
    public static IViewModel GetViewModel(string name) => _viewModels[name + nameof(ViewModel)];

    public BindableProperty<T>? GetProperty<T>(string rawArgument) => ValueAt(rawArgument) as BindableProperty<T>;

    public BindableList<T>? GetList<T>(string rawArgument) => ValueAt(rawArgument) as BindableList<T>;

    protected abstract void OnCreate();

    /// <summary>Hangs the observables in the <see cref="Tree"/>.</summary>
    protected abstract void OnTree();

    private object? ValueAt(string path) =>
        path.Split('.', '/', '\\', '_').Aggregate(Tree, (node, name) => node[name]).Value;
}
