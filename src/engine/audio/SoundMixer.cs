namespace Pelloran.Engine;

/// <summary>An asset that sets the balance between kinds of sound.</summary>
public sealed class SoundMixer : EngineObject
{
    public List<MixerGroup> Groups = [];

    /// <summary>The first group of that name, if any.</summary>
    public MixerGroup? FindGroup(string name) => Groups.Find(group => group.Name == name);
}
