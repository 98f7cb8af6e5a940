/*
 * Times how long one mirror takes to bind to a source through a filter that keeps even numbers.
 * The sources are built beforehand, so their cost stays out.
 */
using Framework.DataBinding;

namespace Pelloran.Benchmarks;

/// <summary>What it costs a list to start mirroring a long one, through a filter.</summary>
internal sealed class ListBindingBenchmark : IBenchmark
{
    public IEnumerable<Figure> Run()
    {
        var (large, small) = (Numbers(100_000), Numbers(10_000));
        var mirror = new BindableList<int>();
        yield return Figure.Note(
            "Binding a mirror of 100,000 elements", Measure.MedianSeconds(() => Bind(large)) * 1e3, "ms");
        // Linear cost gives about 10, while quadratic cost would give about 100.
        yield return Figure.AtMost(
            "Binding a mirror of 100,000 elements / of 10,000",
            Measure.Ratio(() => Bind(large), () => Bind(small)),
            15);

        void Bind(BindableList<int> source) => mirror.Bind(source, number => number % 2 == 0);
    }

    private static BindableList<int> Numbers(int count) => new(Enumerable.Range(0, count));
}
