namespace Pelloran.Toolkits.Behaviour;

// The kinds of variable, by the names under which content declares them.
public sealed class SharedBool : Shared<bool>;
public sealed class SharedColor : Shared<Color>;
public sealed class SharedCurve : Shared<Curve>;
public sealed class SharedEngineObject : Shared<EngineObject>;
public sealed class SharedEngineObjectList : Shared<List<EngineObject>>;
public sealed class SharedFloat : Shared<float>;
public sealed class SharedInt : Shared<int>;
public sealed class SharedIntVector2 : Shared<IntVector2>;
public sealed class SharedIntVector3 : Shared<IntVector3>;
public sealed class SharedMaterial : Shared<Material>;
public sealed class SharedQuaternion : Shared<Quaternion>;
public sealed class SharedRect : Shared<Rect>;
public sealed class SharedSceneObject : Shared<SceneObject>;
public sealed class SharedSceneObjectList : Shared<List<SceneObject>>;
public sealed class SharedString : Shared<string>;
public sealed class SharedTransform : Shared<Transform>;
public sealed class SharedTransformList : Shared<List<Transform>>;
public sealed class SharedVector2 : Shared<Vector2>;
public sealed class SharedVector3 : Shared<Vector3>;
public sealed class SharedVector4 : Shared<Vector4>;
