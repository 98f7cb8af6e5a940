namespace Pelloran.Testing;

/// <summary>Sound files made on the spot, and an ear on the mix.</summary>
public static class TestSound
{
    public const int SampleRate = 8000;

    /// <summary>
    /// A WAV file that holds one level throughout, so that the mix shows the gain it was played with.
    /// </summary>
    public static byte[] Level(float level, double seconds) =>
        Wav(Enumerable.Repeat(level, (int)(seconds * SampleRate)).SelectMany(BitConverter.GetBytes),
            encoding: 3, bits: 32);

    public static byte[] Wav(IEnumerable<byte> samples, short encoding, short bits, short channels = 1)
    {
        var frameSize = (short)(channels * bits / 8);
        byte[] format =
        [
            .. BitConverter.GetBytes(encoding), .. BitConverter.GetBytes(channels),
            .. BitConverter.GetBytes(SampleRate), .. BitConverter.GetBytes(SampleRate * frameSize),
            .. BitConverter.GetBytes(frameSize), .. BitConverter.GetBytes(bits),
        ];
        byte[] chunks = [.. Chunk("fmt "u8, format), .. Chunk("note"u8, [1]), .. Chunk("data"u8, [.. samples])];
        return Chunk("RIFF"u8, [.. "WAVE"u8, .. chunks]);
    }

    /// <summary>Everything that the speakers would play while the game runs on for a time.</summary>
    public static List<Vector2> Record(this TestGame game, double seconds)
    {
        var heard = new List<Vector2>();
        SoundOutput.Current.Mixed += Keep;
        game.Advance(seconds);
        SoundOutput.Current.Mixed -= Keep;
        return heard;

        void Keep(ReadOnlySpan<Vector2> frames) => heard.AddRange(frames);
    }

    /// <summary>Left and right after two frames, which is when a change made now has been heard in full.</summary>
    public static Vector2 Listen(this TestGame game)
    {
        game.Step();
        return game.Record(TestGame.FrameTime).LastOrDefault();
    }

    private static byte[] Chunk(ReadOnlySpan<byte> name, byte[] body) =>
        [.. name, .. BitConverter.GetBytes(body.Length), .. body, .. new byte[body.Length % 2]];
}
