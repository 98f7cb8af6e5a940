/// <summary>A measuring line.</summary>
public sealed class LineInScene : Component, IDrawsGizmos
{
    public bool show = true;
    public float length = 1;
    public Color color = GizmoColors.Cyan;
    public Vector3 offset;
    public float angle;

    void IDrawsGizmos.DrawGizmos()
    {
        // The offset is added in world axes and the angle is used as given, so turning the object
        // moves neither end of the line.
        var start = Transform.Position + offset;
        if (show)
            Gizmos.Line(start, start + Geometry.Direction(angle).AsVector3() * length, color);
    }
}
