namespace Pelloran.Engine;

/// <summary>A state as it is being played.</summary>
/// <param name="Progress">The time in the state, in lengths of it; it goes on counting beyond 1.</param>
public readonly record struct StateInfo(string Name, float Progress);
