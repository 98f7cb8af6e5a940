namespace Pelloran.Engine;

/// <summary>
/// Mixes everything that plays. A device with speakers draws the mix on its own thread, so that a slow frame is not
/// heard; without one, the frames draw it, and sounds take as long as they would have.
/// </summary>
public sealed class SoundOutput
{
    /// <summary>Frames of the mix to a second. A frame is a left and a right sample, from -1 to 1.</summary>
    public const int SampleRate = 48_000;

    internal const int MostVoicesHeard = 32;

    private readonly Game _game = Game.Current;
    private readonly Lock _lock = new();
    private readonly List<Voice> _starting = [];
    private readonly List<Voice> _voices = [];
    private readonly Vector2[] _unheard = new Vector2[1024];
    private bool? _hasSpeakers;
    private double _framesDue;

    /// <summary>Raised with each stretch of the mix, on the thread that drew it.</summary>
    internal event Action<ReadOnlySpan<Vector2>>? Mixed;

    internal static SoundOutput Current => PerGame<SoundOutput>.Value;

    internal void Start(Voice voice)
    {
        _hasSpeakers ??= _game.Device.StartSound(Mix);
        _starting.Add(voice);
    }

    /// <summary>Hands the mix what this frame has started, stopped and changed.</summary>
    internal void Update()
    {
        if (_hasSpeakers == false && _voices.Count > 0)
            MixWithoutSpeakers(GameTime.UnscaledDelta);

        lock (_lock)
        {
            foreach (var voice in _voices)
                voice.FollowSource();
            foreach (var voice in _starting)
                Admit(voice);
            _starting.Clear();
            _voices.RemoveAll(static voice => voice.IsOver);
        }
    }

    private void Admit(Voice voice)
    {
        voice.FollowSource();
        var place = 0;
        while (place < _voices.Count && _voices[place].Priority < voice.Priority)
            place++;
        _voices.Insert(place, voice);
    }

    private void MixWithoutSpeakers(float seconds)
    {
        _framesDue += (double)seconds * SampleRate;
        while (_framesDue >= 1)
        {
            var frames = (int)Math.Min(_framesDue, _unheard.Length);
            Mix(_unheard.AsSpan(0, frames));
            _framesDue -= frames;
        }
    }

    private void Mix(Span<Vector2> mix)
    {
        mix.Clear();
        if (_game.IsPaused)
            return;

        lock (_lock)
        {
            var heard = 0;
            foreach (var voice in _voices)
                heard += voice.AddTo(mix, isHeard: heard < MostVoicesHeard) ? 1 : 0;
        }

        foreach (ref var frame in mix)
            frame = Vector2.Clamp(frame, -Vector2.One, Vector2.One);
        Mixed?.Invoke(mix);
    }
}
