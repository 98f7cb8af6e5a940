/*
 * Plays one clip through a SoundSource and fades its volume. Play creates the source on its first
 * call and, like Stop and SetVolume, only sets a target volume; Update does the rest. It starts
 * the clip where needed, moves Volume toward the target, writes the result to the source and
 * notices the end. Without regular calls of Update no fade moves and no end is reported.
 */
namespace Framework;

/// <summary>One sound of the <see cref="SoundManager"/>, from being prepared until it has ended.</summary>
public sealed class Audio
{
    /// <summary>
    /// Marks that no fade time was given. Zero cannot do so, as it asks for an immediate change.
    /// </summary>
    private const float NoTempFade = -1;

    private static int audioCounter;

    private readonly Transform sourceTransform;
    private readonly SoundMixer? _outputMixer;
    /// <summary>
    /// Kept apart from targetVolume, which Stop sets to 0, so that a later Play() can return to it.
    /// </summary>
    private readonly float initTargetVolume;
    private bool _needPlay;
    private float targetVolume;
    private float tempFadeSeconds = NoTempFade;
    private float fadeInterpolater;
    private float onFadeStartVolume;

    internal Audio(AudioType type, float volume, Transform source, SoundMixer? mixer)
    {
        Type = type;
        targetVolume = initTargetVolume = volume;
        sourceTransform = source;
        _outputMixer = mixer;
    }

    /// <summary>Each goes to the mixer group of its own name.</summary>
    public enum AudioType
    {
        Music,
        Sound,
        UISound,
    }

    /// <summary>
    /// Counts from 1, which leaves 0 free to mean no sound.
    /// </summary>
    public int AudioID { get; } = ++audioCounter;
    public AudioType Type { get; }
    public bool IsPlaying { get; private set; }
    public bool Paused { get; private set; }
    public bool Stopping { get; private set; }

    /// <summary>Whether it has been through an update. Until then a scene load spares it.</summary>
    public bool Activated { get; private set; }

    /// <summary>Records are never reused.</summary>
    public bool Pooled => false;

    /// <summary>Where the fade stands, before the global volumes.</summary>
    public float Volume { get; private set; }

    public SoundSource? AudioSource { get; private set; }
    /// <summary>
    /// Receives true when the clip ran out by itself, and false when it was stopped or its source
    /// was destroyed.
    /// </summary>
    public OnAudioStopCallback? onAudioStopCallback { get; set; }

    /// <summary>Whether it outlives scene loads.</summary>
    public bool Persist { get; set; }

    public float FadeInSeconds { get; set; }
    public float FadeOutSeconds { get; set; }

    // The source takes these when the sound is first played.
    public SoundClip? clip { get; set; }
    public bool loop { get; set; }
    public bool mute { get; set; }
    public int priority { get; set; } = 128;
    public float pitch { get; set; } = 1;
    public float stereoPan { get; set; }
    public float spatialBlend { get; set; }
    public SoundFalloff rolloffMode { get; set; }
    public float max3DDistance { get; set; } = 500;
    public float min3DDistance { get; set; } = 1;

    // The mix is plain stereo, in which these three cannot be heard.
    public float reverbZoneMix { get; set; } = 1;
    public float dopplerLevel { get; set; } = 1;
    public float spread { get; set; }

    internal bool HasLostItsSource => sourceTransform.IsDestroyed || AudioSource is { IsDestroyed: true };

    private float OwnFadeSeconds => Volume > targetVolume ? FadeOutSeconds : FadeInSeconds;

    public void Play() => Play(initTargetVolume);

    public void Play(float volume)
    {
        AudioSource ??= CreateSource();
        // The clip starts in one of two ways: through the next Update if the source is running
        // now, otherwise through the source itself once it is enabled.
        _needPlay = AudioSource.IsRunning;
        AudioSource.PlaysWhenEnabled = !_needPlay;
        IsPlaying = true;
        Stopping = false;
        FadeTo(volume);
    }

    /// <summary>Fades out, then stops.</summary>
    public void Stop()
    {
        Stopping = true;
        FadeTo(0);
    }

    public void Pause()
    {
        AudioSource?.Pause();
        Paused = true;
    }

    public void UnPause() => Resume();

    public void Resume()
    {
        AudioSource?.Resume();
        Paused = false;
    }

    /// <param name="fadeSeconds">By default the sound's own fade-in or fade-out time.</param>
    /// <param name="startVolume">By default the present volume.</param>
    public void SetVolume(float volume, float? fadeSeconds = null, float? startVolume = null)
    {
        FadeTo(Math.Clamp(volume, 0, 1));
        // Has to follow FadeTo, which clears the temporary time and sets the target that
        // OwnFadeSeconds compares with Volume to choose between fade-in and fade-out.
        tempFadeSeconds = fadeSeconds ?? OwnFadeSeconds;
        onFadeStartVolume = startVolume ?? Volume;
    }

    internal void Update()
    {
        if (AudioSource is not { } source || !IsPlaying)
            return;
        if (source.IsDestroyed)
        {
            End(isFinished: false);
            return;
        }

        // A sound paused before its first update keeps waiting here, and starts after Resume.
        if (_needPlay && !Paused)
        {
            _needPlay = false;
            source.Play();
        }

        Activated = true;
        AdvanceFade();
        source.Volume = Volume * SoundManager.GlobalVolumeOf(Type);

        // The exact comparison works because AdvanceFade assigns the target itself once the time
        // is up. SetVolume(0) alone does not end a sound, as it leaves Stopping unset.
        if (Stopping && Volume == 0)
        {
            source.Stop();
            End(isFinished: false);
        }
        else if (!source.IsPlaying && !Paused && Application.HasFocus)
        {
            // A silent source counts as finished only with focus and without a pause, since either
            // can explain the silence.
            End(isFinished: true);
        }
    }

    /// <summary>
    /// Volume is still 0 at this point, so the source starts silent and the updates raise it.
    /// </summary>
    private SoundSource CreateSource() => sourceTransform.SceneObject.Add(new SoundSource
    {
        Clip = clip,
        Loops = loop,
        IsMuted = mute,
        Volume = Volume,
        Priority = priority,
        Pitch = pitch,
        Pan = stereoPan,
        DistanceWeight = spatialBlend,
        Falloff = rolloffMode,
        FarDistance = max3DDistance,
        NearDistance = min3DDistance,
        Group = _outputMixer?.FindGroup(Type.ToString()),
    });

    private void FadeTo(float volume)
    {
        targetVolume = volume;
        onFadeStartVolume = Volume;
        fadeInterpolater = 0;
        tempFadeSeconds = NoTempFade;
    }

    private void AdvanceFade()
    {
        if (Volume == targetVolume)
        {
            tempFadeSeconds = NoTempFade;
            return;
        }

        // Unscaled time keeps fades moving while the game's time is slowed or halted.
        fadeInterpolater += GameTime.UnscaledDelta;
        var seconds = tempFadeSeconds == NoTempFade ? OwnFadeSeconds : tempFadeSeconds;
        // From 1 to 0 over 2 seconds, half a second gives 0.75. A time of 0 goes straight to the
        // target and avoids the division.
        Volume = fadeInterpolater < seconds
            ? float.Lerp(onFadeStartVolume, targetVolume, fadeInterpolater / seconds)
            : targetVolume;
    }

    private void End(bool isFinished)
    {
        // Cleared before the callback, so that a Play called from within it is not undone.
        IsPlaying = Paused = Stopping = false;
        onAudioStopCallback?.Invoke(this, isFinished);
    }
}
