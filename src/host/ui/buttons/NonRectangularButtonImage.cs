/// <summary>An unseen image that catches pointers only within a polygon.</summary>
public class NonRectangularButtonImage : Image
{
    /// <summary>The polygon collider of the object, unless set.</summary>
    public PolygonCollider? areaPolygon;

    /// <param name="eventCamera">
    /// Turns the point into one of the world; with none it is that already, as on a canvas.
    /// </param>
    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) =>
        (areaPolygon ??= Require<PolygonCollider>()).Contains(eventCamera?.ScreenToWorld(screenPoint) ?? screenPoint);

    public override bool IsSolidAt(Vector2 screen) => IsRaycastLocationValid(screen, eventCamera: null);

    protected override void Draw(Painter painter, in Matrix3x2 localToWorld, Color tint)
    {
    }
}
