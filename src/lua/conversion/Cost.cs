namespace Pelloran.Lua;

/// <summary>How well a value fits a parameter. The overload with the lowest sum is called.</summary>
internal static class Cost
{
    public const int Exact = 0;
    public const int Close = 1;
    public const int Converted = 3;
    public const int Loose = 5;
    public const int Implicit = 8;
    public const int Untyped = 10;
    public const int NoFit = 1_000;
}
