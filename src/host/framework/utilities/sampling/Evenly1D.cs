namespace Framework.Utilities;

/// <summary>One of a number of equally likely indices; -1 when there are none.</summary>
public sealed class Evenly1D(int number) : ISampling<int>
{
    public int Sample() => Distribution1D.Pick(Enumerable.Repeat(1f / number, Math.Max(number, 0)));
}
