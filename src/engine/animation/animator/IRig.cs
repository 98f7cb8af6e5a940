namespace Pelloran.Engine;

/// <summary>A component with named motions of its own, which poses itself by those that its animator plays.</summary>
public interface IRig
{
    /// <summary>In seconds; none when the rig has no such motion.</summary>
    float? LengthOf(string motion);
}
