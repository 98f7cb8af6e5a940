/*
 * Plays sounds and music through SL.Audio, from C# and from Lua, and measures the level of the mix
 * to tell what is heard. The game starts with its own small bundles of clips and a mixer file,
 * whose group volumes take effect once SL.Audio.Create has been awaited. Time is advanced by hand,
 * so fades, endings and callbacks fall at known moments. SoundManager.GetAudio shows whether a
 * sound with a given id still exists.
 */
using Framework;
using Framework.Service;

namespace Pelloran.Tests;

/// <summary>Each clip holds one level, so the mix tells which clips play and how loud.</summary>
public sealed class AudioServiceTests : IDisposable
{
    /// <summary>
    /// The levels are different powers of two, so a sum at full volume names its clips: 0.75 can
    /// only be theme with hit.
    /// </summary>
    private readonly TestGame _game = TestGame.Start(
        ("bundles/audio_base/theme.wav", TestSound.Level(0.5f, seconds: 1)),
        ("bundles/audio_base/hit.wav", TestSound.Level(0.25f, seconds: 0.5)),
        ("bundles/audio_base/hit_metal.wav", TestSound.Level(0.125f, seconds: 0.5)),
        ("bundles/voices/hello.wav", TestSound.Level(0.0625f, seconds: 0.5)),
        ("bundles/core/audio/MainAudioMixer.json",
            """{ "Class": "SoundMixer", "Groups": [["Music", 0.5], ["Sound", 0.25]] }"""));

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The switch 'metal' belongs to the object enemy, so a sound on enemy plays hit_metal at
    /// 0.125, while another object or none gets plain hit. In a name with slashes the first two
    /// parts are bundle and clip, and the third is ignored.
    /// </summary>
    [Theory]
    [InlineData("'hit', enemy", 0.125)]
    [InlineData("'hit', Engine.SceneObject()", 0.25)]
    [InlineData("'hit'", 0.25)]
    [InlineData("'voices/hello/ignored'", 0.0625)]
    public void An_event_plays_the_clip_that_its_name_and_switch_choose(string arguments, double level)
    {
        _game.Lua("enemy = Engine.SceneObject() SL.Audio:SetSwitch('hit', 'metal', enemy)");
        _game.Lua($"SL.Audio:PlaySound({arguments})");

        AssertLevel(level);
        Assert.Empty(_game.Problems);
    }

    [Fact]
    public void Global_volumes_and_the_mixer_groups_multiply()
    {
        SL.Audio.SetSoundVolume(0.5f);
        SoundManager.GlobalVolume = 0.5f;
        var unrouted = SL.Audio.PlaySound("theme");
        // No mixer group applies yet: the clip's 0.5 times the sound volume 0.5 times the global
        // volume 0.5 gives 0.125. Once the mixer is loaded, the Sound group multiplies this by
        // 0.25.
        AssertLevel(0.5 * 0.25);

        SL.Audio.StopSound(unrouted);
        _game.Await(SL.Audio.Create()!);
        SL.Audio.PlaySound("theme");
        AssertLevel(0.5 * 0.25 * 0.25);

        // Silences the theme still playing as a sound, so the next level is that of the music
        // alone: global 0.5, clip 0.5, music volume 0.8, clip volume 0.5 and group 0.5 make 0.05.
        SL.Audio.SetSoundVolume(0);
        SL.Audio.SetMusicVolume(0.8f);
        SL.Audio.SetMusicAudioClipVolume(0.5f);
        SL.Audio.PlayMusic("theme");
        AssertLevel(0.5 * 0.5 * 0.8 * 0.5 * 0.5);
    }

    [Fact]
    public void New_music_fades_in_on_unscaled_time_while_the_old_fades_out_for_good()
    {
        SL.Audio.PlayMusic("theme");
        AssertLevel(0.5);
        // With the time scale at 0, a fade that ran on game time would not move at all.
        GameTime.Scale = 0;

        // The old music fades out over 1 second and the new one in over 2. After 0.5 seconds theme
        // is at half and hit at a quarter; after 1.5 seconds theme is gone and hit is at three
        // quarters.
        SL.Audio.PlayMusic("hit", fadeTime: 1, fadeInfSeconds: 2);
        Assert.Equal(0.5 * 0.5 + 0.25 * 0.25, _game.Record(0.5)[^1].X, 0.01);
        Assert.Equal(0.25 * 0.75, _game.Record(1)[^1].X, 0.01);
        Assert.Equal("hit", SL.Audio.GetMusicName());

        SL.Audio.StopMusic(1);
        // Changing the volume during the fade must not bring the stopped music back.
        SL.Audio.SetMusicAudioClipVolume(0.9f);
        _game.Advance(1.1);
        AssertLevel(0);
        Assert.Null(SL.Audio.GetMusicName());
    }

    /// <summary>
    /// A stop of 500 ms has no whole second and ends the sound at once. One of 2500 ms fades over 2
    /// seconds, so after one second half of 0.5 is left.
    /// </summary>
    [Theory]
    [InlineData(500, 0)]
    [InlineData(2500, 0.25)]
    public void Only_the_whole_seconds_of_a_stop_are_faded(int milliseconds, double levelAfterASecond)
    {
        var id = SL.Audio.PlaySound("theme", loop: true);
        _game.Step();
        SL.Audio.StopSound(id, milliseconds);

        _game.Advance(1);
        AssertLevel(levelAfterASecond, tolerance: 0.01);
        _game.Advance(1);
        Assert.Null(SoundManager.GetAudio((int)id));
        Assert.Empty(Scenes.FindAll<SoundSource>());
        // Stopping an id whose sound is already gone must do no harm.
        SL.Audio.StopSound(id);
    }

    [Fact]
    public void The_callback_comes_only_when_the_sound_ends_by_itself_and_may_play_another()
    {
        // Three equal sounds of 0.5 seconds start together. At 0.4 seconds one is stopped and
        // another loses its object, so just "whole" may run its callback. The level of 0.5
        // afterwards is the theme that this callback started.
        _game.Lua("""
            ended = ''
            local function play(name, go)
                return SL.Audio:PlaySoundWithCallback('hit', function()
                    ended = ended .. name
                    SL.Audio:PlaySound('theme')
                end, go)
            end
            doomed = Engine.SceneObject()
            play('whole') stopped = play('stopped') play('destroyed', doomed)
            """);
        _game.Advance(0.4);
        Assert.Equal("", _game.Lua("SL.Audio:StopSound(stopped) doomed:Destroy() return ended"));

        _game.Advance(0.2);
        Assert.Equal("whole", _game.Lua("return ended"));
        AssertLevel(0.5);
        Assert.Empty(_game.Problems);
    }

    [Fact]
    public void A_sound_played_on_an_object_as_it_is_destroyed_is_heard()
    {
        new SceneObject().Add<LastCry>().SceneObject.DestroyNow();
        AssertLevel(0.25);
        Assert.Empty(_game.Problems);
    }

    [Fact]
    public void A_paused_sound_is_not_finished()
    {
        var finished = false;
        var audio = SoundManager.GetAudio((int)SL.Audio.PlaySoundWithCallback("hit", () => finished = true))!;
        _game.Step();
        audio.Pause();
        // The pause outlasts the 0.5 seconds of the clip, so an end reckoned from the starting
        // time would wrongly call back here.
        _game.Advance(1);
        Assert.False(finished);

        audio.Resume();
        _game.Advance(0.6);
        Assert.True(finished);
    }

    [Theory]
    [InlineData(
        "beeep",
        "The sound \"beeep\" has no clip: a sound named without \"/\" is a clip of the bundle audio_base, such as"
        + " bundles/audio_base/beeep.ogg or .wav, and \"bundle/name\" is one of another bundle.")]
    [InlineData("voices/hallo", "The sound \"voices/hallo\" has no clip: the bundle voices has no sound hallo.")]
    public void A_sound_that_is_not_there_is_told_in_the_scripts_terms(string name, string message)
    {
        _game.Lua($"SL.Audio:PlaySound('{name}')");

        Assert.Contains(_game.Problems, problem => problem.EndsWith(message, StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_or_damaged_clip_is_an_error_and_finishes_at_once()
    {
        // Keeps the first 100 bytes of the sound, so the bundle itself can be read but its clip is
        // cut short. It replaces the file on disk before a sound from voices is asked for.
        var damaged = TestBundle.Pack("voices", ("hello.wav", TestSound.Level(1, seconds: 1)[..100]));
        File.WriteAllBytes(
            Directory.GetFiles(Application.DataFolder, "voices", SearchOption.AllDirectories).Single(), damaged);

        var finished = 0;
        SL.Audio.PlaySoundWithCallback("absent", () => finished++);
        SL.Audio.PlaySoundWithCallback("voices/hello", () => finished++);
        // One step is enough for both callbacks, so a caller waiting for the end of a sound is not
        // left hanging when its clip cannot be played.
        _game.Step();

        Assert.Equal(2, finished);
        Assert.Equal(2, _game.TimesLogged("[SoundManager] Audio clip is null"));
    }

    [Fact]
    public void Music_outlives_a_scene_load_and_sounds_do_not_also_after_a_restart()
    {
        // The second round repeats the checks on services that have been through a restart.
        for (var run = 0; run < 2; run++)
        {
            SL.Audio.PlayMusic("theme");
            SL.Audio.PlaySound("hit", loop: true);
            AssertLevel(0.75);
            Scenes.Open("next");
            AssertLevel(0.5);

            var lost = SL.Audio.PlaySound("hit", loop: true);
            AutoInitialize.Restart();
            _game.AwaitServices();
            AssertLevel(0);
            // Played before the lost id is looked up, so a new sound that was given the old number
            // would be noticed.
            SL.Audio.PlaySound("voices/hello", new SceneObject());
            Assert.Null(SoundManager.GetAudio((int)lost));
            AssertLevel(0.0625);
            // Lets the 0.5 seconds of hello run out, or its level would add to the 0.75 expected
            // in the next round.
            _game.Advance(1);
        }

        Assert.Empty(_game.Problems);
    }

    private void AssertLevel(double level, double tolerance = 1e-4) => Assert.Equal(level, _game.Listen().X, tolerance);

    private sealed class LastCry : Component
    {
        /// <summary>
        /// Asks for a sound on the object that is just being destroyed; it must be heard although
        /// its owner is going away.
        /// </summary>
        protected internal override void OnDestroyed() => SL.Audio.PlaySound("hit", SceneObject);
    }
}
