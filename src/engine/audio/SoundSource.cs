namespace Pelloran.Engine;

/// <summary>
/// Plays one clip at a time, on unscaled time. Changes to its settings are heard from the end of the frame, and it
/// stops when it is disabled.
/// </summary>
public sealed class SoundSource : Component
{
    public SoundClip? Clip;
    public bool Loops;
    public bool IsMuted;
    public bool PlaysWhenEnabled;

    /// <summary>From 0 to 1.</summary>
    public float Volume = 1;

    /// <summary>The speed of playing: 2 is an octave higher and half as long.</summary>
    public float Pitch = 1;

    /// <summary>From -1 (left only) to 1 (right only).</summary>
    public float Pan;

    /// <summary>
    /// When too many play at once, the sounds started with the lowest numbers are heard, the latest first.
    /// </summary>
    public int Priority = 128;

    /// <summary>How much the distance from the main camera counts, from 0 (not at all) to 1.</summary>
    public float DistanceWeight;

    public SoundFalloff Falloff;
    public float NearDistance = 1;
    public float FarDistance = 500;

    private Voice? _voice;

    public MixerGroup? Group { get; set; }

    public bool IsPlaying => _voice is { IsOver: false } && !IsPaused;
    public bool IsPaused { get; private set; }

    /// <summary>Plays the clip from its beginning. Without a clip, or while disabled, nothing plays.</summary>
    public void Play()
    {
        Stop();
        if (IsRunning && Clip is not null)
            SoundOutput.Current.Start(_voice = new Voice(this, Clip.Data));
    }

    public void Stop()
    {
        _voice?.IsOver = true;
        _voice = null;
        IsPaused = false;
    }

    public void Pause() => IsPaused |= IsPlaying;

    public void Resume() => IsPaused = false;

    /// <summary>What the left and the right channel are multiplied by.</summary>
    internal Vector2 Gain()
    {
        var volume = IsMuted ? 0 : Math.Clamp(Volume, 0, 1) * (Group?.Volume ?? 1) * DistanceGain();
        var balance = Vector2.Clamp(new Vector2(1 - Pan, 1 + Pan), Vector2.Zero, Vector2.One);
        return float.IsFinite(volume + Pan) ? volume * balance : Vector2.Zero;
    }

    protected internal override void OnEnabled()
    {
        if (PlaysWhenEnabled)
            Play();
    }

    protected internal override void OnDisabled() => Stop();

    private float DistanceGain()
    {
        if (DistanceWeight <= 0 || Camera.Main is not { } camera)
            return 1;

        var distance = Math.Min((Transform.Position - camera.Transform.Position).AsVector2().Length(), FarDistance);
        if (distance <= NearDistance)
            return 1;
        var gain = Falloff == SoundFalloff.Linear
            ? (FarDistance - distance) / (FarDistance - NearDistance)
            : NearDistance / distance;
        return float.Lerp(1, gain, Math.Min(DistanceWeight, 1));
    }
}
