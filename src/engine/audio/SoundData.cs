namespace Pelloran.Engine;

/// <summary>The samples of a clip. A frame is one sample of every channel.</summary>
internal class SoundData
{
    public SoundData(int channels, int sampleRate, long frameCount)
    {
        if (channels is not (1 or 2))
            throw new InvalidDataException($"A sound has one or two channels, not {channels}.");
        if (sampleRate <= 0 || frameCount <= 0 || frameCount > (long)TimeSpan.SecondsPerHour * SoundOutput.SampleRate)
            throw new InvalidDataException($"A sound cannot be {frameCount} frames long at {sampleRate} Hz.");

        (Channels, SampleRate, FrameCount) = (channels, sampleRate, (int)frameCount);
        Samples = new short[FrameCount * channels];
    }

    public int Channels { get; }
    public int SampleRate { get; }
    public int FrameCount { get; }
    public short[] Samples { get; }

    public static short Quantize(float sample) =>
        (short)Math.Clamp(sample * -short.MinValue, short.MinValue, short.MaxValue);

    /// <summary>Left and right, from -1 to 1.</summary>
    public Vector2 FrameAt(int frame) =>
        new Vector2(Samples[frame * Channels], Samples[(frame + 1) * Channels - 1]) / -short.MinValue;

    /// <summary>Sees to it that the first <paramref name="frames"/> are in <see cref="Samples"/>.</summary>
    public virtual void Prepare(int frames)
    {
    }
}
