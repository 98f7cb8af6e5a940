namespace Pelloran.Toolkits.Behaviour;

/// <summary>Three whole numbers.</summary>
public record struct IntVector3(int X, int Y, int Z);
