namespace Pelloran.Engine;

/// <summary>
/// One playing of a clip. It keeps its own copy of the source's settings, since another thread may mix it.
/// </summary>
internal sealed class Voice(SoundSource source, SoundData data)
{
    private const float HighestPitch = 16;

    private volatile bool _isOver;
    private double _position;
    private double _step;
    private bool _loops;
    private Vector2 _wantedGain;
    private Vector2? _gain;

    public bool IsOver { get => _isOver; set => _isOver = value; }
    public int Priority { get; private set; }

    public void FollowSource()
    {
        var pitch = source.Pitch > 0 && !source.IsPaused ? Math.Min(source.Pitch, HighestPitch) : 0;
        _step = (double)pitch * data.SampleRate / SoundOutput.SampleRate;
        (_wantedGain, _loops, Priority) = (source.Gain(), source.Loops, source.Priority);
    }

    /// <summary>
    /// Adds its next frames to <paramref name="mix"/>. The gain glides across them, since a jump would click.
    /// </summary>
    /// <returns>Whether it made any sound.</returns>
    public bool AddTo(Span<Vector2> mix, bool isHeard)
    {
        if (IsOver || _step == 0)
            return false;

        // Also while it is silent: catching up on minutes of muted music would stall the game.
        data.Prepare((int)Math.Min(_position + _step * mix.Length + 2, data.FrameCount));

        var to = isHeard ? _wantedGain : Vector2.Zero;
        var from = _gain ?? to;
        _gain = to;
        if (from == Vector2.Zero && to == Vector2.Zero)
        {
            Advance(mix.Length);
            return false;
        }

        for (var i = 0; i < mix.Length && !IsOver; i++)
        {
            mix[i] += CurrentFrame() * Vector2.Lerp(from, to, (i + 1f) / mix.Length);
            Advance(frames: 1);
        }

        return true;
    }

    private Vector2 CurrentFrame()
    {
        var frame = (int)_position;
        var next = frame + 1 < data.FrameCount ? frame + 1 : _loops ? 0 : frame;
        return Vector2.Lerp(data.FrameAt(frame), data.FrameAt(next), (float)(_position - frame));
    }

    private void Advance(int frames)
    {
        _position += _step * frames;
        if (_position < data.FrameCount)
            return;

        _position %= data.FrameCount;
        if (!_loops)
            IsOver = true;
    }
}
