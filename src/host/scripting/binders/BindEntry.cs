/// <summary>One field of a bound table. Its kind decides which of the values it receives.</summary>
[Stored]
public abstract class BindEntry
{
    public string FieldName = "";
    public SceneObject? SceneObject;
    public string StringValue = "";
    public Color ColorValue;
    public bool BooleanValue;
    public Vector2 Vector2Value;
    public Vector3 Vector3Value;
    public Vector4 Vector4Value;

    internal abstract Enum Kind { get; }
}
