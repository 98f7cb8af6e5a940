namespace Pelloran.Benchmarks;

/// <summary>A group of measurements. Every class that implements this is found and run by the program.</summary>
internal interface IBenchmark
{
    IEnumerable<Figure> Run();
}
