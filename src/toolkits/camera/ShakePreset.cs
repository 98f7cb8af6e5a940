namespace Pelloran.Toolkits.Cameras;

/// <summary>One way of shaking, which dies away over its duration.</summary>
[Stored]
public sealed class ShakePreset
{
    /// <summary>The widest swing across and up, in world units.</summary>
    [Stored]
    public Vector2 Strength { get; set; } = new(0.2f);

    [Stored]
    public float Duration { get; set; } = 0.3f;

    /// <summary>Swings a second.</summary>
    [Stored]
    public float Frequency { get; set; } = 18;

    // The two axes swing at unlike rates, so that the camera does not run along one line.
    internal Vector2 ShiftAt(float seconds, float phase)
    {
        var turn = MathF.Tau * Frequency * seconds + phase;
        return Strength * (1 - seconds / Duration) * new Vector2(MathF.Sin(turn), MathF.Cos(0.77f * turn));
    }
}
