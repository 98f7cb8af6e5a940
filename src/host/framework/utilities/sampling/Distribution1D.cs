namespace Framework.Utilities;

/// <summary>
/// An index by its weight. The weights are probabilities as they stand: what they leave of 1 gives -1.
/// </summary>
public sealed class Distribution1D(float[] weights) : ISampling<int>
{
    public int Sample() => Pick(weights);

    internal static int Pick(IEnumerable<float> weights)
    {
        var (drawn, sum) = (SharedRandom.Value, 0f);
        foreach (var (index, weight) in weights.Index())
        {
            sum += weight;
            if (sum >= drawn)
                return index;
        }

        return -1;
    }
}
