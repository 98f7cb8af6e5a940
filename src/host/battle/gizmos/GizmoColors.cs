/// <summary>
/// Builds the gizmos' shared colours from red, green and blue parts.
/// </summary>
internal static class GizmoColors
{
    public static Color Cyan => new(0, 1, 1);
    public static Color Red => new(1, 0, 0);
}
