/*
 * Tests how playing sounds are mixed, by comparing the output samples with values worked out by
 * hand. Play gives a source a one-second clip of constant level and starts it on a new object, so
 * a sample directly shows the gain applied to it. The tests then listen to the current output or
 * record a stretch of it, covering volume, pan, pitch, looping, pausing, the voice limit and
 * distance.
 */
namespace Pelloran.Tests;

public sealed class MixingTests : IDisposable
{
    private readonly TestGame _game = TestGame.StartEngine();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Level, volume and group multiply: 0.5 * 0.5 * 0.5 = 0.125. Pan only lowers the side it moves
    /// away from, so 0.5 halves the left and leaves the right alone. A volume that is not a number
    /// gives silence.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, 0.5, 0.5)]
    [InlineData(0.5, 0.5, 0, 0.125, 0.125)]
    [InlineData(1, 1, -1, 0.5, 0)]
    [InlineData(1, 1, 0.5, 0.25, 0.5)]
    [InlineData(float.NaN, 1, 0, 0, 0)]
    public void Volume_group_and_pan_scale_the_samples(float volume, float group, float pan, float left, float right)
    {
        Play(0.5f, new SoundSource { Volume = volume, Pan = pan, Group = new MixerGroup { Volume = group } });

        Assert.Equal(new Vector2(left, right), _game.Listen());
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 0.5)]
    [InlineData(0.5, 2)]
    public void A_sound_takes_its_length_over_its_pitch_whatever_the_time_scale(float pitch, double seconds)
    {
        GameTime.Scale = 0;
        var source = Play(0.5f, new SoundSource { Pitch = pitch });

        // Three seconds cover the longest case, 2 seconds at pitch 0.5, and the tolerance is two
        // frames.
        Assert.Equal(seconds * SoundOutput.SampleRate, _game.Record(3).Count(frame => frame.X > 0), 2.0);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_loop_has_no_gap_waits_while_paused_and_ends_with_its_object()
    {
        var source = Play(0.5f, new SoundSource { Loops = true });
        // The clip lasts 1 second, so 2.5 seconds cross the loop's seam twice.
        Assert.All(_game.Record(2.5), frame => Assert.Equal(0.5, frame.X, 1e-4));

        source.Pause();
        Assert.Equal(Vector2.Zero, _game.Listen());
        source.Resume();
        Assert.Equal(0.5, _game.Listen().X);

        source.SceneObject.Active = false;
        Assert.Equal(Vector2.Zero, _game.Listen());
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_change_of_volume_glides()
    {
        var source = Play(0.5f, new SoundSource());
        _game.Step(2);
        source.Volume = 0;

        var heard = _game.Record(0.1);

        Assert.Equal((0.5f, 0f), (heard[0].X, heard[^1].X));
        // A drop of at most 0.001 per frame spreads the fall from 0.5 over at least 500 frames,
        // and the lower bound of 0 forbids any rise on the way.
        Assert.All(heard.Zip(heard.Skip(1)), pair => Assert.InRange(pair.First.X - pair.Second.X, 0, 0.001));
    }

    [Fact]
    public void Sounds_add_up_to_the_limit_and_the_most_important_are_heard()
    {
        // A power of two keeps the sums exact in floating point, so the level can be compared
        // without a tolerance.
        const float Faint = 1f / 128;
        var important = Play(0.5f, new SoundSource { Priority = 0 });
        for (var i = 0; i < 50; i++)
            Play(Faint, new SoundSource());
        // The important sound takes one voice and faint ones fill the rest, though more were
        // started than are heard.
        Assert.Equal(0.5 + (SoundOutput.MostVoicesHeard - 1) * Faint, _game.Listen().X);

        Play(0.75f, new SoundSource());
        // The two loud sounds alone make 1.25, which is held at 1.
        Assert.Equal(1, _game.Listen().X);
        Assert.True(important.IsPlaying);
    }

    /// <summary>
    /// At distance 4 the logarithmic falloff leaves a quarter of 0.5. The linear one leaves half,
    /// as a fall from full level at 1 to none at 7 gives: (7 - 4) / (7 - 1).
    /// </summary>
    [Theory]
    [InlineData(SoundFalloff.Logarithmic, 0.125)]
    [InlineData(SoundFalloff.Linear, 0.25)]
    public void Distance_from_the_camera_makes_a_sound_quieter(SoundFalloff falloff, double level)
    {
        new SceneObject().Add<Camera>();
        var source = Play(0.5f, new SoundSource { DistanceWeight = 1, Falloff = falloff, FarDistance = 7 });
        source.Transform.Position = new Vector3(4, 0, 0);

        Assert.Equal(level, _game.Listen().X, 1e-4);
    }

    private static SoundSource Play(float level, SoundSource source)
    {
        source.Clip = SoundClip.Decode(TestSound.Level(level, seconds: 1));
        new SceneObject().Add(source).Play();
        return source;
    }
}
