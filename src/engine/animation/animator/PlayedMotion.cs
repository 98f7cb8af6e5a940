namespace Pelloran.Engine;

/// <summary>A motion of a rig at a time, to be blended over those before it.</summary>
public readonly record struct PlayedMotion(string Name, float Time, float Weight);
