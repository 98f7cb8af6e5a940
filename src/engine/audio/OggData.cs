using NVorbis;

namespace Pelloran.Engine;

/// <summary>
/// Ogg Vorbis, decoded as playing first reaches it, so that a long piece of music starts without a stall.
/// </summary>
internal sealed class OggData : SoundData
{
    private readonly float[] _chunk = new float[4096];
    private VorbisReader? _reader;
    private int _decoded;

    private OggData(VorbisReader reader) : base(reader.Channels, reader.SampleRate, reader.TotalSamples) =>
        _reader = reader;

    public static OggData Open(byte[] bytes)
    {
        // The decoder meets damage with whatever exception the damage happens to cause.
        try
        {
            return new OggData(new VorbisReader(new MemoryStream(bytes)));
        }
        catch (Exception exception) when (exception is not InvalidDataException)
        {
            throw new InvalidDataException($"The Ogg Vorbis file is damaged: {exception.Message}", exception);
        }
    }

    public override void Prepare(int frames)
    {
        try
        {
            while (_reader is not null && _decoded < frames * Channels)
                DecodeChunk(_reader);
        }
        catch (Exception exception)
        {
            _reader = null;
            EngineLog.Error($"The rest of an Ogg Vorbis file is damaged and stays silent: {exception.Message}");
        }
    }

    private void DecodeChunk(VorbisReader reader)
    {
        var count = reader.ReadSamples(_chunk, 0, Math.Min(_chunk.Length, Samples.Length - _decoded));
        foreach (var sample in _chunk.AsSpan(0, count))
            Samples[_decoded++] = Quantize(sample);
        if (count == 0 || _decoded == Samples.Length)
            _reader = null;
    }
}
