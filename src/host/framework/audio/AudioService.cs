/*
 * Turns sound names into clips and hands them to SoundManager for playing. GetAudioClipSync adds
 * the switch value set for a name, looks in the clip cache and otherwise loads from a bundle. Only
 * CacheAudioClip fills that cache; clips loaded on demand are not kept here. One music track is
 * current at a time, remembered by name and ID, while a sound is known by the ID returned to the
 * caller. OnServicePrepare can load the mixer early, and Create hands it to SoundManager.
 */
namespace Framework.Service;

/// <summary>Finds the clips that the scripts' events name, and has the <see cref="SoundManager"/> play them.</summary>
public sealed class AudioService : Service, IAudioService
{
    private const string DefaultBundle = "audio_base";

    private readonly Dictionary<string, SoundClip> _audioClipCache = [];
    /// <summary>
    /// Is 0 while no music is current, in which case StopMusic returns at once.
    /// </summary>
    private uint _currentMusicId;
    private Task<SoundMixer?>? _prepareTask;
    private string? _currentMusicName;

    public override Task OnServicePrepare() => LoadMixer();

    public override void OnServiceStop()
    {
        // The base call ends IsActive, so sounds still playing no longer invoke the scripts'
        // actions.
        base.OnServiceStop();
        ClearAudioCache();
    }

    public async Task Create() => SoundManager.AudioMixer = await LoadMixer();

    public string? GetMusicName() => _currentMusicName;

    public void PlayMusic(string musicName, float fadeTime = 0, float fadeInfSeconds = 0)
    {
        // Comes first, because it clears the name and ID that are set below. The fadeTime belongs
        // to the old track, fadeInfSeconds to the new one.
        StopMusic(fadeTime);
        var clip = GetAudioClipSync(musicName);
        _currentMusicName = musicName;
        _currentMusicId = (uint)SoundManager.PlayMusic(
            clip, SoundManager.MusicAudioClipVolume, loop: true, persist: true, fadeInfSeconds, fadeOutSeconds: 0);
    }

    public void StopMusic(float fadeTime = 0)
    {
        if (_currentMusicId == 0)
            return;
        SoundManager.StopAll(Audio.AudioType.Music, fadeTime);
        _currentMusicName = null;
        _currentMusicId = 0;
    }

    public uint PlaySound(string eventName, SceneObject? go = null, bool loop = false) =>
        (uint)SoundManager.PlaySound(GetAudioClipSync(eventName, go), volume: 1, loop, SourceOf(go));

    public uint PlaySoundWithCallback(string eventName, Action? action, SceneObject? go = null, bool loop = false)
    {
        var audio = SoundManager.PrepareSound(GetAudioClipSync(eventName, go), volume: 1, loop, SourceOf(go));
        // The action is skipped for a sound that was stopped or lost its source, as isFinished is
        // then false.
        audio.onAudioStopCallback = (_, isFinished) =>
        {
            // A sound can outlive a restart; the script that asked for it cannot.
            if (isFinished && IsActive)
                action?.Invoke();
        };
        audio.Play();
        return (uint)audio.AudioID;
    }

    public void StopSound(uint playingId, int duration = 0)
    {
        if (SoundManager.GetAudio((int)playingId) is not { } audio)
            return;
        if (duration > 0)
            audio.FadeOutSeconds = duration / 1000;
        audio.Stop();
    }

    public void SetParameter(string RTPC, float value) { }

    public void SetSwitch(string switchGroup, string value, SceneObject? go = null) =>
        SoundManager.SetSwitch(switchGroup, value, SourceOf(go));

    public void SetMusicVolume(float volume) => SoundManager.GlobalMusicVolume = volume;

    public void SetMusicAudioClipVolume(float volume) => SoundManager.MusicAudioClipVolume = volume;

    public void SetSoundVolume(float volume) => SoundManager.GlobalSoundsVolume = volume;

    public SoundClip? GetAudioClipSync(string name, SceneObject? go = null)
    {
        // The switch is looked up under the sound's own name: with the value "grass", "step"
        // becomes "step_grass".
        var key = ClipKey(name, SoundManager.GetSwitch(name, SourceOf(go)));
        return _audioClipCache.GetValueOrDefault(key) ?? LoadClip(key);
    }

    public void CacheAudioClip(string name, string? switchName = null)
    {
        var key = ClipKey(name, switchName);
        // A clip that fails to load is not stored, so a later request tries again.
        if (!_audioClipCache.ContainsKey(key) && LoadClip(key) is { } clip)
            _audioClipCache[key] = clip;
    }

    public void ClearAudioCache() => _audioClipCache.Clear();

    /// <summary>
    /// A destroyed object is treated like no object.
    /// </summary>
    private static Transform? SourceOf(SceneObject? go) => go.IsAlive() ? go.Transform : null;

    private static string ClipKey(string name, string? switchValue) =>
        string.IsNullOrEmpty(switchValue) ? name : $"{name}_{switchValue}";

    // The scripts name a sound, not a bundle, so a missing one is told in their terms.
    private static SoundClip? LoadClip(string key)
    {
        // "ui/click" is click in the bundle ui, and "boom" is boom in audio_base. A switch value
        // is already part of the key, so it extends the clip's name and not the bundle's.
        var (bundle, asset) = key.Split('/') is [var named, var inNamed, ..] ? (named, inNamed) : (DefaultBundle, key);
        if (SL.Asset.LoadAssetSync<SoundClip>(bundle, asset) is { } clip)
            return clip;

        Log.Error(bundle == DefaultBundle && !key.Contains('/')
            ? $"The sound \"{key}\" has no clip: a sound named without \"/\" is a clip of the bundle {DefaultBundle},"
              + $" such as bundles/{DefaultBundle}/{key}.ogg or .wav, and \"bundle/name\" is one of another bundle."
            : $"The sound \"{key}\" has no clip: the bundle {bundle} has no sound {asset}.");
        return null;
    }

    /// <summary>
    /// The first caller starts the load, and OnServicePrepare and Create share its task in
    /// whichever order they run.
    /// </summary>
    private Task<SoundMixer?> LoadMixer() =>
        _prepareTask ??= SL.Asset.LoadAssetAsync<SoundMixer>("core", "core/audio/MainAudioMixer");
}
