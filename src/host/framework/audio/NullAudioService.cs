/*
 * Satisfies the audio interface in silence: calls return at once, keep no state and give back null
 * or 0.
 */
namespace Framework.Service;

/// <summary>Plays nothing.</summary>
public sealed class NullAudioService : IAudioService
{
    /// <summary>
    /// There is no task, so a caller must test for null before awaiting; awaiting null throws.
    /// </summary>
    public Task? Create() => null;

    public string? GetMusicName() => null;

    public void PlayMusic(string musicName, float fadeTime = 0, float fadeInfSeconds = 0) { }

    public void StopMusic(float fadeTime = 0) { }

    public uint PlaySound(string eventName, SceneObject? go = null, bool loop = false) => 0;

    /// <summary>
    /// The action is dropped without being called, so nothing may depend on it to continue.
    /// </summary>
    public uint PlaySoundWithCallback(string eventName, Action? action, SceneObject? go = null, bool loop = false) => 0;

    public void StopSound(uint playingId, int duration = 0) { }

    public void SetParameter(string RTPC, float value) { }

    public void SetSwitch(string switchGroup, string value, SceneObject? go = null) { }

    public void SetMusicVolume(float volume) { }

    public void SetMusicAudioClipVolume(float volume) { }

    public void SetSoundVolume(float volume) { }
}
