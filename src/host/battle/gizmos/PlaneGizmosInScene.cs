/// <summary>A labelled, tinted area around its object.</summary>
public sealed class PlaneGizmosInScene : Component, IDrawsGizmos
{
    public string property = "";

    [Stored]
    private bool _show = true;

    [Stored]
    private Vector2 _size = new(20, 10);

    [Stored]
    private Color _color = GizmoColors.Cyan;

    [Stored]
    private float _alpha = 0.2f;

    void IDrawsGizmos.DrawGizmos()
    {
        if (!_show)
            return;
        // The area is centred on the object and ignores its rotation: the default size reaches 10
        // to each side and 5 up and down. Only the fill takes the separate alpha.
        Gizmos.Fill(DebugDraw.CornersAround(Transform.Position, _size), _color with { A = _alpha });
        Gizmos.Label(Transform.Position, property, _color);
    }
}
