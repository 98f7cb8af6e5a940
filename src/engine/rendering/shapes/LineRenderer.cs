namespace Pelloran.Engine;

/// <summary>Draws a ribbon through points. Its material's texture is stretched along it.</summary>
public sealed class LineRenderer : Renderer
{
    private readonly Mesh _ribbon = new();

    [Stored]
    public List<Vector3> Points { get; private set; } = [];

    /// <summary>Whether the points are places in the world rather than in the object's own space.</summary>
    [Stored]
    public bool InWorldSpace { get; set; } = true;

    [Stored]
    public float Width { get; set; } = 0.1f;

    [Stored]
    public Color StartColor { get; set; } = Color.White;

    [Stored]
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Setting it drops the last points, or adds some at the origin.</summary>
    public int PointCount
    {
        get => Points.Count;
        set
        {
            while (Points.Count > value)
                Points.RemoveAt(Points.Count - 1);
            while (Points.Count < value)
                Points.Add(Vector3.Zero);
        }
    }

    /// <summary>Moves a point, counted from 0; the line grows to have it.</summary>
    public void SetPoint(int index, Vector3 point)
    {
        PointCount = Math.Max(PointCount, index + 1);
        Points[index] = point;
    }

    protected internal override void Draw(Painter painter)
    {
        if (Points.Count < 2)
            return;

        _ribbon.Clear();
        for (var i = 0; i < Points.Count; i++)
            AddJoint(i);
        painter.DrawMesh(_ribbon, .., Matrix3x2.Identity, Material, Properties);
    }

    private Vector2 PointAt(int index)
    {
        var point = Points[Math.Clamp(index, 0, Points.Count - 1)];
        return (InWorldSpace ? point : Transform.ToWorld(point)).AsVector2();
    }

    // A mitre keeps the ribbon's width at a bend. At a sharp one it would be a spike, so the legs end square there.
    private void AddJoint(int index)
    {
        var incoming = (PointAt(index) - PointAt(index - 1)).Normalized();
        var outgoing = (PointAt(index + 1) - PointAt(index)).Normalized();
        var heading = (incoming + outgoing).Normalized();
        var straightness = Math.Max(Vector2.Dot(heading, incoming), Vector2.Dot(heading, outgoing));
        if (straightness >= 0.5f)
        {
            AddRung(index, heading / straightness);
            return;
        }

        AddRung(index, incoming);
        AddRung(index, outgoing);
    }

    private void AddRung(int index, Vector2 heading)
    {
        var (along, first) = ((float)index / (Points.Count - 1), _ribbon.Vertices.Count);
        var (side, color) = (new Vector2(-heading.Y, heading.X) * Width / 2, Color.Lerp(StartColor, EndColor, along));
        _ribbon.AddVertex(PointAt(index) + side, new Vector2(along, 1), color);
        _ribbon.AddVertex(PointAt(index) - side, new Vector2(along, 0), color);
        if (first > 0)
            _ribbon.Triangles.AddRange(first - 2, first - 1, first, first - 1, first + 1, first);
    }
}
