/*
 * Closes Shared<T> over the types a variable can hold and gives each a plain class name; value,
 * name and parsing all come from the base. TreeBuilder checks a variable against the declared type
 * of the task's member, so a FloatVariable fits a Shared<float> member and an IntVariable does
 * not.
 */
namespace Pelloran.Toolkits.Behaviour;

// The kinds of variable, by the names under which content declares them.
public sealed class BoolVariable : Shared<bool>;
public sealed class ColorVariable : Shared<Color>;
public sealed class CurveVariable : Shared<Curve>;
public sealed class EngineObjectVariable : Shared<EngineObject>;
/// <summary>
/// TakeValueOf assigns the reference, so two list variables then share one list.
/// </summary>
public sealed class EngineObjectListVariable : Shared<List<EngineObject>>;
public sealed class FloatVariable : Shared<float>;
public sealed class IntVariable : Shared<int>;
public sealed class IntVector2Variable : Shared<IntVector2>;
public sealed class IntVector3Variable : Shared<IntVector3>;
public sealed class MaterialVariable : Shared<Material>;
public sealed class QuaternionVariable : Shared<Quaternion>;
public sealed class RectVariable : Shared<Rect>;
public sealed class SceneObjectVariable : Shared<SceneObject>;
public sealed class SceneObjectListVariable : Shared<List<SceneObject>>;
public sealed class StringVariable : Shared<string>;
public sealed class TransformVariable : Shared<Transform>;
public sealed class TransformListVariable : Shared<List<Transform>>;
public sealed class Vector2Variable : Shared<Vector2>;
public sealed class Vector3Variable : Shared<Vector3>;
public sealed class Vector4Variable : Shared<Vector4>;
