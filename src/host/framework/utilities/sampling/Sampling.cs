namespace Framework.Utilities;

/// <summary>Makes the samplers.</summary>
public static class Sampling
{
    public static ISampling<int> Distribution1D(float[] weights) => new Distribution1D(weights);

    public static ISampling<int> Evenly1D(int n) => new Evenly1D(n);

    public static ISampling<int[]> RandomizeList(int start, int count) => new RandomizeIntList(start, count);

    public static ISampling<T[]> RandomizeList<T>(T[] array) => new RandomizeList<T>(array);
}
