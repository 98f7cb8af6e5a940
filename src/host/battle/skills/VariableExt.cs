/*
 * Writes values into tree variables through one SetSharedValue overload for each closed type, so
 * that no caller has to supply a type argument. The overloads share no state and do nothing but
 * assign Value. A kind of variable that is not listed here needs an overload of its own.
 */
using Pelloran.Toolkits.Behaviour;

/// <summary>How scripts, which cannot call generic methods, write each kind of tree variable.</summary>
public static class VariableExt
{
    /// <summary>
    /// A null value is accepted for the reference kinds, such as this one, but the variable itself
    /// must exist, as the assignment goes through it.
    /// </summary>
    public static void SetSharedValue(this Shared<Curve> sharedVar, Curve? value) => sharedVar.Value = value;

    public static void SetSharedValue(this Shared<bool> sharedVar, bool value) => sharedVar.Value = value;

    public static void SetSharedValue(this Shared<Color> sharedVar, Color value) => sharedVar.Value = value;

    public static void SetSharedValue(this Shared<float> sharedVar, float value) => sharedVar.Value = value;

    public static void SetSharedValue(this Shared<SceneObject> sharedVar, SceneObject? value) =>
        sharedVar.Value = value;

    /// <summary>
    /// List&lt;T&gt; is invariant: a List&lt;SceneObject&gt; does not pass as a
    /// List&lt;EngineObject&gt;, so each element type of a list has its own overload.
    /// </summary>
    public static void SetSharedValue(this Shared<List<SceneObject>> sharedVar, List<SceneObject>? value) =>
        sharedVar.Value = value;

    /// <summary>
    /// An int converts to a float, but a Shared&lt;int&gt; does not convert to a
    /// Shared&lt;float&gt;, so both need an overload.
    /// </summary>
    public static void SetSharedValue(this Shared<int> sharedVar, int value) => sharedVar.Value = value;

    public static void SetSharedValue(this Shared<Material> sharedVar, Material? value) => sharedVar.Value = value;

    public static void SetSharedValue(this Shared<EngineObject> sharedVar, EngineObject? value) =>
        sharedVar.Value = value;

    public static void SetSharedValue(this Shared<List<EngineObject>> sharedVar, List<EngineObject>? value) =>
        sharedVar.Value = value;

    public static void SetSharedValue(this Shared<Quaternion> sharedVar, Quaternion value) => sharedVar.Value = value;

    public static void SetSharedValue(this Shared<Rect> sharedVar, Rect value) => sharedVar.Value = value;

    public static void SetSharedValue(this Shared<string> sharedVar, string? value) => sharedVar.Value = value;

    public static void SetSharedValue(this Shared<Transform> sharedVar, Transform? value) => sharedVar.Value = value;

    public static void SetSharedValue(this Shared<List<Transform>> sharedVar, List<Transform>? value) =>
        sharedVar.Value = value;

    public static void SetSharedValue(this Shared<Vector2> sharedVar, Vector2 value) => sharedVar.Value = value;

    /// <summary>
    /// The integer vectors stand beside Vector2 and Vector3 for the same reason: the variable's
    /// type argument must match exactly.
    /// </summary>
    public static void SetSharedValue(this Shared<IntVector2> sharedVar, IntVector2 value) => sharedVar.Value = value;

    public static void SetSharedValue(this Shared<Vector3> sharedVar, Vector3 value) => sharedVar.Value = value;

    public static void SetSharedValue(this Shared<IntVector3> sharedVar, IntVector3 value) => sharedVar.Value = value;

    public static void SetSharedValue(this Shared<Vector4> sharedVar, Vector4 value) => sharedVar.Value = value;
}
