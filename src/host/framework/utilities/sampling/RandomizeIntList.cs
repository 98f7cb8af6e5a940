namespace Framework.Utilities;

/// <summary>A new array of consecutive numbers, shuffled.</summary>
public sealed class RandomizeIntList(int start, int count) : ISampling<int[]>
{
    public int[] Sample() => new RandomizeList<int>([.. Enumerable.Range(start, count)]).Sample();
}
