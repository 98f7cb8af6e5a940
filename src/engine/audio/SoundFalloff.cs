namespace Pelloran.Engine;

/// <summary>How a sound grows quieter between its near and its far distance.</summary>
public enum SoundFalloff
{
    /// <summary>Half as loud at twice the distance.</summary>
    Logarithmic,

    /// <summary>Evenly, down to silence.</summary>
    Linear,
}
