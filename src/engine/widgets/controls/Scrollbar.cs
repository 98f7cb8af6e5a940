namespace Pelloran.Engine;

/// <summary>Shows which part of something long is in sight, and moves it. Its value runs from 0 to 1.</summary>
public sealed class Scrollbar : Track
{
    // Where the pointer holds the handle, from 0 at its start to 1 at its end.
    private float _grip;

    /// <summary>The part of the track that the handle covers.</summary>
    [Stored]
    public float HandleSize
    {
        get;
        set
        {
            field = Math.Clamp(value, 0.05f, 1);
            ShowIfRunning();
        }
    } = 0.2f;

    private protected override float KeyStep => 0.1f;

    private float HandleStart => Value * (1 - HandleSize);

    private protected override float Limit(float value) => Math.Clamp(value, 0, 1);

    private protected override void Grab(float fraction) =>
        _grip = (fraction - HandleStart) / HandleSize is >= 0 and <= 1 and var grip ? grip : 0.5f;

    private protected override float ValueAt(float fraction) =>
        HandleSize < 1 ? (fraction - _grip * HandleSize) / (1 - HandleSize) : Value;

    private protected override void Show() => Span(Handle, HandleStart, HandleStart + HandleSize);
}
