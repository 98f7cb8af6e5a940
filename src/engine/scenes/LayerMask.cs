namespace Pelloran.Engine;

/// <summary>A set of <see cref="Layers"/>, one bit each.</summary>
public record struct LayerMask(int Bits)
{
    public static LayerMask All => new(-1);

    public static implicit operator LayerMask(int bits) => new(bits);

    public readonly bool Contains(int layer) => (Bits >> layer & 1) != 0;
}
