namespace Pelloran.Benchmarks;

/// <summary>One measured value beside its target.</summary>
internal sealed record Figure(string Name, double Value, string Unit, string Target, bool IsMet)
{
    public static Figure AtMost(string name, double value, double limit, string unit = "x") =>
        new(name, value, unit, $"<= {limit}", value <= limit);

    public static Figure AtLeast(string name, double value, double limit, string unit = "x") =>
        new(name, value, unit, $">= {limit}", value >= limit);

    /// <summary>A value that is reported and has no target.</summary>
    public static Figure Note(string name, double value, string unit) => new(name, value, unit, "", true);

    public override string ToString() =>
        $"{Name,-76} {Value,10:0.##} {Unit,-6} {Target,-9} {(IsMet ? "" : "MISSED")}".TrimEnd();
}
