namespace Pelloran.Engine;

/// <summary>A motion of a rig at a time, to be blended over those before it.</summary>
/// <param name="Gone">How far it has given way to the next one, from 0 to 1.</param>
public readonly record struct PlayedMotion(string Name, float Time, float Weight, float Gone);
