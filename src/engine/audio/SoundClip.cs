namespace Pelloran.Engine;

/// <summary>A recorded sound of one or two channels.</summary>
public sealed class SoundClip : EngineObject
{
    private SoundClip(SoundData data) => Data = data;

    /// <summary>In seconds, at its own pitch.</summary>
    public float Length => (float)Data.FrameCount / Data.SampleRate;

    internal SoundData Data { get; }

    /// <summary>Reads a WAV or an Ogg Vorbis file, whichever the bytes are.</summary>
    /// <exception cref="InvalidDataException">They are neither, or damaged.</exception>
    [DecodesFiles(".wav", ".ogg")]
    public static SoundClip Decode(byte[] bytes) =>
        new(bytes.AsSpan().StartsWith("OggS"u8) ? OggData.Open(bytes) : WavFile.Read(bytes));

    public override EngineObject Copy() => new SoundClip(Data) { Name = Name + Copier.NameSuffix };
}
