/// <summary>Steps through sprites at a fixed rate, at most one step in a frame.</summary>
/// <param name="interval">The seconds that each sprite is shown.</param>
internal sealed class Flipbook(float interval, Action<Sprite?> show)
{
    private Sprite?[] _frames = [];
    private bool _loops;
    private int _index;
    private float _timer;

    public bool IsPlaying { get; set; }

    /// <param name="startsAnywhere">Holds only for frames that loop.</param>
    public void Play(Sprite?[] frames, bool loops, bool startsAnywhere = false)
    {
        (_timer, IsPlaying) = (0, true);
        Switch(frames, loops, loops && startsAnywhere ? SharedRandom.Index(frames.Length) : 0);
    }

    /// <summary>Goes on with other frames, keeping the beat.</summary>
    public void Switch(Sprite?[] frames, bool loops, int first = 0)
    {
        (_frames, _loops) = (frames, loops);
        Show(first);
    }

    /// <returns>Whether frames that do not loop have just run out; the last of them stays.</returns>
    public bool Advance(float seconds)
    {
        if (!IsPlaying || (_timer += seconds) <= interval)
            return false;

        _timer -= interval;
        var isLast = _index + 1 >= _frames.Length;
        if (isLast && !_loops)
            return true;
        Show(isLast ? 0 : _index + 1);
        return false;
    }

    private void Show(int index)
    {
        _index = index;
        if (index < _frames.Length)
            show(_frames[index]);
    }
}
