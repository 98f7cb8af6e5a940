namespace Framework.ExtensionMethods;

/// <summary>A "biological" parent or child is a direct one.</summary>
public static class TransformUtils
{
    public static Transform[] GetChildren(this Transform t) => [.. Enumerable.Range(0, t.ChildCount).Select(t.ChildAt)];

    public static bool IsBiologicalChildOf(this Transform x, Transform parent) => x.Parent == parent;

    public static bool IsBiologicalChildOf(this Transform x, SceneObject parent) => x.Parent == parent.Transform;

    public static bool IsBiologicalParentOf(this Transform x, Transform child) => child.Parent == x;

    public static bool IsBiologicalParentOf(this Transform x, SceneObject child) => child.Transform.Parent == x;
}
