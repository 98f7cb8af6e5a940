namespace Pelloran.Toolkits.Behaviour;

/// <summary>Two whole numbers, such as a cell of a grid.</summary>
public record struct IntVector2(int X, int Y);
