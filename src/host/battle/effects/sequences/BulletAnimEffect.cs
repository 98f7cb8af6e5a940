/// <summary>
/// A bullet's body: its start frames, then a loop until it is told to end. Whoever spawned it finishes it.
/// </summary>
public sealed class BulletAnimEffect : SequenceAnim
{
    [Stored]
    private Sprite?[] _startArray = [];

    [Stored]
    private Sprite?[] _keepArray = [];

    [Stored]
    private Sprite?[] _endArray = [];

    private bool _isEnd;

    public void End()
    {
        _isEnd = true;
        Frames.Switch(_endArray, loops: false);
    }

    public override void DestroySelf()
    {
        if (!_isEnd)
            Frames.Switch(_keepArray, loops: true);
    }

    protected override void OnEnabled()
    {
        _isEnd = false;
        Frames.Play(_startArray, loops: false);
    }
}
