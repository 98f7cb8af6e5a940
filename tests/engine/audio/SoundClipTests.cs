/*
 * Tests decoding of WAV and Ogg data into sound clips, from exact samples to broken input. WAV
 * files are built in memory by TestSound, while the Ogg file comes from the sample bundles. Input
 * that can't be decoded must end in InvalidDataException, and the last test damages files at
 * random to check that no other exception gets out.
 */
namespace Pelloran.Tests;

public sealed class SoundClipTests
{
    private static readonly byte[] Ogg = File.ReadAllBytes(Repository.PathOf("sample/bundles/audio_base/win.ogg"));

    /// <summary>
    /// Every row holds one stereo frame of the same two values in another sample format, so the
    /// clip lasts one sample period.
    /// </summary>
    [Theory]
    [InlineData(1, 8, "C040")]
    [InlineData(1, 16, "004000C0")]
    [InlineData(1, 24, "0000400000C0")]
    [InlineData(1, 32, "00000040000000C0")]
    [InlineData(3, 32, "0000003F000000BF")]
    public void Every_wav_encoding_gives_the_same_samples(short encoding, short bits, string frame)
    {
        var clip = SoundClip.Decode(TestSound.Wav(Convert.FromHexString(frame), encoding, bits, channels: 2));

        Assert.Equal(new Vector2(0.5f, -0.5f), clip.Data.FrameAt(0));
        Assert.Equal(1f / TestSound.SampleRate, clip.Length);
    }

    [Fact]
    public void Ogg_is_heard_for_its_whole_length()
    {
        using var game = TestGame.StartEngine();
        var clip = SoundClip.Decode(Ogg);
        var source = new SceneObject().Add(new SoundSource { Clip = clip, PlaysWhenEnabled = true });

        Assert.Equal(1.38, clip.Length, 0.01);
        Assert.InRange(game.Record(1).Max(frame => frame.X), 0.25, 0.45);
        // This stretch ends at 1.3 seconds, still within the clip's 1.38, and must be quiet but
        // not silent. The 0.15 that follows passes the end.
        Assert.InRange(game.Record(0.3).Max(frame => frame.X), 0.005, 0.1);
        game.Advance(0.15);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void What_is_no_sound_is_refused()
    {
        var wav = TestSound.Level(1, 0.1);
        // Besides non-sounds and cut files, the list has well-formed headers with an unsupported
        // encoding, no channels or no samples. Data 9 bytes short is refused, not played as far as
        // it goes.
        byte[][] files =
        [
            [], "not a sound at all"u8.ToArray(), wav[..30], wav[..^9], Ogg[..100],
            TestSound.Wav([0, 0], encoding: 2, bits: 4), TestSound.Wav([0, 0], 1, 16, channels: 0),
            TestSound.Wav([], 1, 16),
        ];

        Assert.All(files, file => Assert.Throws<InvalidDataException>(() => SoundClip.Decode(file)));
    }

    [Fact]
    public void Damage_anywhere_is_refused_or_played_but_never_a_crash()
    {
        // The fixed seed repeats the same damage in each run, so a failure can be reproduced.
        var random = new Random(1);
        foreach (var file in new[] { Ogg, TestSound.Level(1, 0.002) })
        {
            for (var round = 0; round < 150; round++)
            {
                // Slicing an array copies it, so the shared Ogg bytes stay intact. One round in
                // three also cuts the file, leaving at least one byte for the line below to
                // overwrite.
                var damaged = file[..(round % 3 == 0 ? random.Next(1, file.Length) : file.Length)];
                damaged[random.Next(damaged.Length)] = (byte)random.Next();

                var failure = Record.Exception(() =>
                {
                    var data = SoundClip.Decode(damaged).Data;
                    // Preparing all frames belongs inside the recorded call, so that failures
                    // after Decode returns are checked as well.
                    data.Prepare(data.FrameCount);
                });
                Assert.True(failure is null or InvalidDataException, $"{failure}");
            }
        }
    }
}
