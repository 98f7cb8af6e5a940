/*
 * Tests animation clips from the single curve up to clips played on placed objects. Curves are
 * evaluated directly, while the other tests place an object from JSON, advance the engine by fixed
 * frame times and compare properties, heard events or logged problems. ClipListener is the target
 * of the event test and records calls in the order they arrive.
 */
using static Pelloran.Testing.Studio;

namespace Pelloran.Tests;

public sealed class ClipTests : IDisposable
{
    private readonly TestGame _game = TestGame.StartEngine().WithArt();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Time 1.5 is a quarter of the way from key 1 to key 3, so Linear gives 10 + 0.25 * 10 = 12.5.
    /// Halfway, EaseIn has covered a quarter of the rise and EaseOut three quarters. Times 0 and 9
    /// lie outside the keys and take the nearest key's value.
    /// </summary>
    [Theory]
    [InlineData(Interpolation.Linear, 1.5f, 12.5f)]
    [InlineData(Interpolation.Step, 2.9f, 10)]
    [InlineData(Interpolation.EaseIn, 2, 12.5f)]
    [InlineData(Interpolation.EaseOut, 2, 17.5f)]
    [InlineData(Interpolation.Smooth, 0, 10)]
    [InlineData(Interpolation.Smooth, 9, 20)]
    public void A_curve_runs_between_its_keys_and_stands_outside_them(Interpolation kind, float time, float value) =>
        Assert.Equal(value, new Curve { Keys = [[1, 10], [3, 20]], Interpolation = kind }.Evaluate(time));

    [Fact]
    public void A_clip_moves_properties_parts_and_sprites_and_stays_in_its_last_pose()
    {
        var root = Place("""
            { "Position": [0, 7],
              "ClipPlayer": { "Clips": [{ "Tracks": [
                { "Property": "Transform.LocalPosition.X", "Keys": [[0, 0], [1, 4]] },
                { "Path": "Icon", "Property": "SpriteRenderer.Sprite",
                  "Sprites": ["@art:red", "@art:blue"], "Keys": [[0, 0], [1, 2]] },
                { "Path": "Icon", "Property": "SceneObject.Active",
                  "Interpolation": "Step", "Keys": [[0, 1], [1, 0]] } ] }] },
              "Children": { "Icon": { "SpriteRenderer": {} } } }
            """);
        var (player, icon) = (root.Require<ClipPlayer>(), root.FindBelow<SpriteRenderer>()!);

        player.Play(player.Clips[0]);
        // The first pose is applied by Play itself, before any step.
        Assert.Equal("red", icon.Sprite!.Name);
        _game.Step(3, frameTime: 0.25);
        // At 0.75 seconds X is 3, while Y keeps the placed 7 because only X has a track. The
        // sprite curve stands at 1.5, which picks index 1, and the Step track holds its 1 until
        // the key at 1.
        Assert.Equal((new Vector3(3, 7, 0), "blue", true), (root.Transform.Position, icon.Sprite.Name, icon.IsRunning));
        _game.Step(3, frameTime: 0.25);
        Assert.Equal((4, false, false), (root.Transform.Position.X, icon.IsRunning, player.IsPlaying));

        // Pose sets the clip's state at a given time though the player has stopped, and it can
        // switch a part back on.
        player.Clips[0].Pose(root, 0.5f);
        Assert.Equal((2, true), (root.Transform.Position.X, icon.IsRunning));
        Assert.Empty(_game.Problems);
    }

    [Fact]
    public void Events_come_once_in_each_round_with_their_arguments()
    {
        var listener = Place("""
            { "ClipListener": {}, "ClipPlayer": { "Opening": { "Loops": true, "Length": 1,
                "Events": [[0, "Plain"], [0.3, "Say", "hi"],
                           { "Time": 0.6, "Method": "Count", "Number": 3 }, [1, "Whole"]] } } }
            """).Require<ClipListener>();

        _game.Step(7, frameTime: 0.24);

        // Seven steps reach 1.68 seconds, so the second round gets past 0.6. The event at 1, the
        // clip's full length, is heard after the next round's event at 0.
        Assert.Equal(["plain", "hi", "3", "plain", "Whole", "hi", "3"], listener.Heard);
    }

    [Fact]
    public void What_a_clip_names_and_the_object_lacks_is_reported_once()
    {
        Place("""
            { "ClipPlayer": { "Opening": { "Loops": true, "Events": [[0.1, "Nobody"]], "Tracks": [
                { "Path": "Gone", "Property": "Transform.LocalAngle", "Keys": [[0, 1]] },
                { "Property": "Transform.Colour", "Keys": [[0, 1]] } ] } } }
            """);

        _game.Advance(1);

        // A missing part, property and method make one problem each, although the looping clip
        // keeps needing them.
        Assert.Equal(3, _game.Problems.Count);
        Assert.All(["\"Gone\"", "Transform.Colour", "\"Nobody\""], name => Assert.Equal(1, _game.TimesLogged(name)));
    }

    public sealed class ClipListener : Component
    {
        public List<string> Heard { get; } = [];

        public void Plain() => Heard.Add("plain");

        public void Say(string text) => Heard.Add(text);

        public void Count(int number) => Heard.Add($"{number}");

        /// <summary>
        /// A method that takes a ClipEvent receives the event itself instead of its text or number.
        /// </summary>
        public void Whole(ClipEvent happened) => Heard.Add(happened.Method);
    }
}
