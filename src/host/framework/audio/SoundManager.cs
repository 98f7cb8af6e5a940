namespace Framework;

/// <summary>
/// Owns every sound that plays, fades it and notices its end. Its state belongs to the process; the component only
/// gives it frames, and is made again when a restart has destroyed it.
/// </summary>
public sealed class SoundManager : Component
{
    private static readonly Dictionary<int, Audio> musicAudio = [];
    private static readonly Dictionary<int, Audio> soundsAudio = [];
    private static readonly Dictionary<int, Audio> UISoundsAudio = [];
    private static readonly Dictionary<int, Audio>[] AllAudio = [musicAudio, soundsAudio, UISoundsAudio];
    private static readonly Dictionary<int, Dictionary<string, string>> _audioSwitchs = [];
    private static float _musicAudioClipVolume = 1;
    private static SoundManager? instance;

    public static bool IgnoreDuplicateMusic { get; set; }
    public static bool IgnoreDuplicateSounds { get; set; }
    public static bool IgnoreDuplicateUISounds { get; set; }
    public static float GlobalVolume { get; set; } = 1;
    public static float GlobalMusicVolume { get; set; } = 1;
    public static float GlobalSoundsVolume { get; set; } = 1;
    public static float GlobalUISoundsVolume { get; set; } = 1;

    /// <summary>What the sounds prepared from now on are routed through.</summary>
    public static SoundMixer? AudioMixer { get; set; }

    /// <summary>The volume of the music itself, under the global ones.</summary>
    public static float MusicAudioClipVolume
    {
        get => _musicAudioClipVolume;
        set
        {
            _musicAudioClipVolume = value;

            // Music that is fading out would come back, and loop under its successor for good.
            foreach (var music in musicAudio.Values.Where(music => !music.Stopping))
                music.SetVolume(value);
        }
    }

    internal static SoundManager Instance => instance.IsAlive() ? instance : instance = FindOrCreate();

    public static void SetSwitch(string group, string value, Transform? source)
    {
        if (!_audioSwitchs.TryGetValue(KeyOf(source), out var switches))
            _audioSwitchs[KeyOf(source)] = switches = [];
        switches[group] = value;
    }

    public static string GetSwitch(string group, Transform? source) =>
        _audioSwitchs.GetValueOrDefault(KeyOf(source))?.GetValueOrDefault(group) ?? "";

    public static Audio? GetAudio(int audioId) =>
        musicAudio.GetValueOrDefault(audioId)
        ?? soundsAudio.GetValueOrDefault(audioId)
        ?? UISoundsAudio.GetValueOrDefault(audioId);

    /// <summary>
    /// Sets a sound up without playing it. It is forgotten unless it is played before the next update.
    /// </summary>
    public static Audio Prepare(
        Audio.AudioType type, SoundClip? clip, float volume, bool loop, bool persist,
        float fadeInSeconds, float fadeOutSeconds, Transform? source)
    {
        var manager = Instance;
        if (clip is null)
            EngineLog.Error($"[{nameof(SoundManager)}] Audio clip is null");

        var sounds = AllAudio[(int)type];
        if (IgnoresDuplicates(type) && sounds.Values.FirstOrDefault(other => other.clip == clip) is { } duplicate)
            return duplicate;

        // An object that is being destroyed can carry no sound, so its last one is the manager's.
        var emitter = source is { SceneObject.IsLeaving: false } ? source : manager.Transform;
        var audio = new Audio(type, volume, emitter, AudioMixer)
        {
            clip = clip,
            loop = loop,
            Persist = persist,
            FadeInSeconds = fadeInSeconds,
            FadeOutSeconds = fadeOutSeconds,
        };
        return sounds[audio.AudioID] = audio;
    }

    /// <summary>A sound that starts and stops at once, and goes with its scene.</summary>
    public static Audio PrepareSound(SoundClip? clip, float volume, bool loop, Transform? source) =>
        Prepare(Audio.AudioType.Sound, clip, volume, loop, persist: false, fadeInSeconds: 0, fadeOutSeconds: 0, source);

    public static int PlaySound(SoundClip? clip, float volume, bool loop, Transform? source) =>
        Play(PrepareSound(clip, volume, loop, source));

    /// <summary>Takes over from any other music, which fades out at its own pace.</summary>
    public static int PlayMusic(
        SoundClip? clip, float volume, bool loop, bool persist, float fadeInSeconds, float fadeOutSeconds)
    {
        StopAll(Audio.AudioType.Music, fadeOutSeconds: -1);
        return Play(Prepare(Audio.AudioType.Music, clip, volume, loop, persist, fadeInSeconds, fadeOutSeconds, null));
    }

    /// <param name="fadeOutSeconds">Unless it is positive, each sound keeps its own.</param>
    public static void StopAll(Audio.AudioType type, float fadeOutSeconds)
    {
        foreach (var audio in AllAudio[(int)type].Values)
        {
            if (fadeOutSeconds > 0)
                audio.FadeOutSeconds = fadeOutSeconds;
            audio.Stop();
        }
    }

    internal static float GlobalVolumeOf(Audio.AudioType type) => GlobalVolume * type switch
    {
        Audio.AudioType.Music => GlobalMusicVolume,
        Audio.AudioType.Sound => GlobalSoundsVolume,
        _ => GlobalUISoundsVolume,
    };

    protected override void OnEnabled() => Scenes.Loaded += OnSceneLoaded;

    protected override void OnDisabled() => Scenes.Loaded -= OnSceneLoaded;

    protected override void OnFrame() => RemoveWhere(static audio =>
    {
        audio.Update();
        return !audio.IsPlaying && !audio.Paused;
    });

    private static SoundManager FindOrCreate()
    {
        RemoveWhere(static audio => audio.HasLostItsSource);
        var manager = Scenes.FindAll<SoundManager>().FirstOrDefault()
            ?? new SceneObject(nameof(SoundManager)).Add<SoundManager>();
        manager.SceneObject.MakePersistent();
        return manager;
    }

    private static int KeyOf(Transform? source) => source?.Id ?? 0;

    private static bool IgnoresDuplicates(Audio.AudioType type) => type switch
    {
        Audio.AudioType.Music => IgnoreDuplicateMusic,
        Audio.AudioType.Sound => IgnoreDuplicateSounds,
        _ => IgnoreDuplicateUISounds,
    };

    private static int Play(Audio audio)
    {
        audio.Play();
        return audio.AudioID;
    }

    // Each map is walked as a copy, since the end of one sound often starts another.
    private static void RemoveWhere(Func<Audio, bool> isOver)
    {
        foreach (var sounds in AllAudio)
        {
            using var walked = Scratch<Audio>.Borrow();
            walked.List.AddRange(sounds.Values);
            foreach (var audio in walked.List)
            {
                if (!isOver(audio))
                    continue;
                audio.AudioSource?.DestroyNow();
                sounds.Remove(audio.AudioID);
            }
        }
    }

    private void OnSceneLoaded(Scene scene) => RemoveWhere(static audio => !audio.Persist && audio.Activated);
}
