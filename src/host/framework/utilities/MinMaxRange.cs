/// <summary>A range of numbers that includes both its ends.</summary>
public struct MinMaxRange(float min, float max)
{
    public float Min = min;
    public float Max = max;

    public readonly float randomValue => SharedRandom.Between(Min, Max);

    public readonly float Clamp(float value) => Math.Max(Min, Math.Min(value, Max));
}
