namespace Pelloran.Engine;

/// <summary>
/// How far one playing of something has come. Time goes on past the end, and counts every round of a loop.
/// </summary>
public struct Playhead(float length, bool loops)
{
    private double _before = double.MaxValue;
    private double _elapsed;
    private bool _hasBegun;

    /// <summary>1 at the end of the first round. What has no length is at its end at once.</summary>
    public readonly float Progress => length > 0 ? (float)(_elapsed / length) : 1;

    /// <summary>The place within the round, in seconds.</summary>
    public readonly float Time => (float)(Repeats ? _elapsed % length : Math.Min(_elapsed, length));

    public readonly bool HasEnded => !loops && _elapsed >= length;

    private readonly bool Repeats => loops && length > 0;

    /// <summary>Whether the last step came by a moment of the round. The first step comes by its start.</summary>
    public readonly bool Passed(float moment)
    {
        // Progress rounds up to 1 a hair before the end, and a transition there must not skip the last moment.
        var due = moment * (1 - 1e-7);
        if (_elapsed < due)
            return false;
        return _before < due
            || (Repeats && Math.Floor((_before - due) / length) < Math.Floor((_elapsed - due) / length));
    }

    public void Advance(float seconds)
    {
        _before = _hasBegun ? _elapsed : -1;
        _elapsed += seconds;
        _hasBegun = true;
    }
}
