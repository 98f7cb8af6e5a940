namespace Framework.Service;

/// <summary>
/// Music and sound events. An event names a clip of the bundle "audio_base", or one of another as "bundle/asset".
/// </summary>
public interface IAudioService
{
    /// <summary>Routes the sounds played from then on through the main mixer.</summary>
    Task? Create();

    string? GetMusicName();

    /// <summary>Fades the present music out while the new one fades in. Music loops and outlives scene loads.</summary>
    void PlayMusic(string musicName, float fadeTime = 0, float fadeInfSeconds = 0);

    void StopMusic(float fadeTime = 0);

    /// <returns>The id that <see cref="StopSound"/> takes.</returns>
    uint PlaySound(string eventName, SceneObject? go = null, bool loop = false);

    /// <summary>Calls <paramref name="action"/> when the sound ends by itself, and not when it is stopped.</summary>
    uint PlaySoundWithCallback(string eventName, Action? action, SceneObject? go = null, bool loop = false);

    /// <param name="duration">The fade in milliseconds, of which only whole seconds count.</param>
    void StopSound(uint playingId, int duration = 0);

    void SetParameter(string RTPC, float value);

    /// <summary>
    /// From now on the event <paramref name="switchGroup"/> plays the clip "event_value" on this object.
    /// </summary>
    void SetSwitch(string switchGroup, string value, SceneObject? go = null);

    void SetMusicVolume(float volume);

    void SetMusicAudioClipVolume(float volume);

    void SetSoundVolume(float volume);
}
