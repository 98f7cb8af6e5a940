using Pelloran.Benchmarks;

// Runs every benchmark, or those whose class name holds one of the arguments.
var benchmarks = typeof(IBenchmark).Assembly.GetTypes()
    .Where(type => type.IsClass && type.IsAssignableTo(typeof(IBenchmark)))
    .Where(type => args.Length == 0 || args.Any(word => type.Name.Contains(word, StringComparison.OrdinalIgnoreCase)))
    .OrderBy(type => type.Name);

var missed = 0;
foreach (var type in benchmarks)
{
    Console.WriteLine(type.Name);
    foreach (var figure in ((IBenchmark)Activator.CreateInstance(type)!).Run())
    {
        Console.WriteLine($"  {figure}");
        missed += figure.IsMet ? 0 : 1;
    }
}

return missed == 0 ? 0 : 1;
