namespace Framework.UI.Binding;

/// <summary>A component that ties one widget to the view that it sits in.</summary>
public abstract class Binding : UIBehaviour
{
    private View? _view;

    protected View View => _view ??= SceneObject.FindAbove<View>()
        ?? throw new InvalidOperationException($"\"{Name}\" is not inside a view.");
}
