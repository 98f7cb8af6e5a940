/// <summary>A measuring rectangle that hangs on one of its corners, labelled with its size.</summary>
public sealed class Ruler : Component, IDrawsGizmos
{
    [Stored]
    private bool _show = true;

    /// <summary>The label; the object's name when empty.</summary>
    [Stored]
    private string _property = "";

    // Stored templates use this spelling.
    [Stored]
    private AncorEnum _ancor = AncorEnum.BottomLeft;

    [Stored]
    private Vector2 _size = new(20, 10);

    [Stored]
    private Vector3 _offset;

    /// <summary>Clockwise.</summary>
    [Stored]
    private float _angle;

    [Stored]
    private Color _color = GizmoColors.Cyan;

    [Stored]
    private float _alpha = 0.5f;

    public enum AncorEnum
    {
        TopLeft = 0,
        TopRight = 1,
        BottomLeft = 2,
        BottomRight = 3,
    }

    void IDrawsGizmos.DrawGizmos()
    {
        if (!_show)
            return;

        var anchor = Transform.Position + _offset;
        // Signs that lead from the anchored corner into the rectangle: TopLeft gives (1, -1), so
        // the rectangle extends right and down from the anchor.
        var away = new Vector2(
            _ancor is AncorEnum.TopLeft or AncorEnum.BottomLeft ? 1 : -1,
            _ancor is AncorEnum.BottomLeft or AncorEnum.BottomRight ? 1 : -1);
        // Maps the unit square onto the rectangle, with (0, 0) staying on the anchor whatever the
        // angle. The angle is negated because the field counts clockwise. Unrotated, a size of
        // (20, 10) puts corner (1, 1) at (+20, +10) from the anchor for BottomLeft and at (-20,
        // -10) for TopRight.
        var placement = Geometry.Placement(anchor.AsVector2(), -_angle, _size * away);
        Gizmos.Outline([Corner(0, 0), Corner(1, 0), Corner(1, 1), Corner(0, 1)], _color with { A = _alpha });
        // The label shows the unsigned size, not the one multiplied by the anchor's signs.
        Gizmos.Label(anchor, $"{(_property == "" ? Name : _property)} ({_size.X}, {_size.Y})", _color);

        Vector3 Corner(float x, float y) => Vector2.Transform(new Vector2(x, y), placement).AsVector3();
    }
}
