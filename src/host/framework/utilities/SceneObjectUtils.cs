namespace Framework.ExtensionMethods;

/// <inheritdoc cref="TransformUtils"/>
public static class SceneObjectUtils
{
    public static bool IsBiologicalChildOf(this SceneObject x, Transform parent) =>
        x.Transform.IsBiologicalChildOf(parent);

    public static bool IsBiologicalChildOf(this SceneObject x, SceneObject parent) =>
        x.Transform.IsBiologicalChildOf(parent);

    public static bool IsBiologicalParentOf(this SceneObject x, Transform child) =>
        x.Transform.IsBiologicalParentOf(child);

    public static bool IsBiologicalParentOf(this SceneObject x, SceneObject child) =>
        x.Transform.IsBiologicalParentOf(child);
}
