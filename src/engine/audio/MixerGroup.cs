namespace Pelloran.Engine;

/// <summary>One fader of a <see cref="SoundMixer"/>: it scales every source that is routed to it.</summary>
[Stored]
public sealed class MixerGroup
{
    public string Name = "";
    public float Volume = 1;
}
