/// <summary>A labelled point.</summary>
public sealed class PropertyInScene : Component, IDrawsGizmos
{
    public bool show = true;
    public bool showGizmos = true;
    public string property = "";
    public Color color = new(0.7f, 0.3f, 0.15f);

    void IDrawsGizmos.DrawGizmos()
    {
        // This switch hides label and point together, while the other one hides only the point,
        // whose tips lie 0.1 from the centre.
        if (!show)
            return;
        Gizmos.Label(Transform.Position, property, color);
        if (showGizmos)
            DebugDraw.DrawPoint(Transform.Position, 0.1f, color);
    }
}
