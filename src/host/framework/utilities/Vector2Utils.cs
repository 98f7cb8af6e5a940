namespace Framework.ExtensionMethods;

public static class Vector2Utils
{
    public static float Slope(this Vector2 v) => v.Y / v.X;

    public static Vector3 ToVector3(this Vector2 v, float z = 0) => new(v, z);

    public static Vector2 RotateRadians(this Vector2 v, float rad)
    {
        var (sin, cos) = MathF.SinCos(rad);
        return new Vector2(v.X * cos - v.Y * sin, v.Y * cos + v.X * sin);
    }

    public static Vector2 RotateDegrees(this Vector2 v, float deg) => v.RotateRadians(float.DegreesToRadians(deg));
}
