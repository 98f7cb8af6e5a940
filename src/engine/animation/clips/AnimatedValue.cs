namespace Pelloran.Engine;

/// <summary>A value that a clip can move: numbers, which blend, or a sprite, which does not.</summary>
/// <remarks><see cref="PropertyAccess"/> finds the conversions by the name of a member's type.</remarks>
internal readonly record struct AnimatedValue(Vector4 Numbers, Sprite? Sprite = null)
{
    public static AnimatedValue From(float value) => new(new Vector4(value, 0, 0, 0));
    public static AnimatedValue From(int value) => From((float)value);
    public static AnimatedValue From(bool value) => From(value ? 1f : 0f);
    public static AnimatedValue From(Vector2 value) => new(value.AsVector4());
    public static AnimatedValue From(Vector3 value) => new(value.AsVector4());
    public static AnimatedValue From(Vector4 value) => new(value);
    public static AnimatedValue From(Color value) => new(value.ToVector());
    public static AnimatedValue From(Sprite? value) => new(default, value);

    public float AsSingle => Numbers.X;
    public int AsInt32 => (int)MathF.Round(Numbers.X);
    public bool AsBoolean => Numbers.X >= 0.5f;
    public Vector2 AsVector2 => Numbers.AsVector2();
    public Vector3 AsVector3 => Numbers.AsVector3();
    public Vector4 AsVector4 => Numbers;
    public Color AsColor => new(Numbers.X, Numbers.Y, Numbers.Z, Numbers.W);
    public Sprite? AsSprite => Sprite;

    public AnimatedValue Towards(AnimatedValue other, float weight) =>
        weight >= 1 ? other : new(Vector4.Lerp(Numbers, other.Numbers, weight), weight >= 0.5f ? other.Sprite : Sprite);
}
