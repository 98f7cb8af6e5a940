/*
 * Draws lines and particles in a test game and reads single pixels back at world positions. Sample
 * points sit just inside and just outside the expected edges, so a wrong width or a missing corner
 * changes a colour.
 */
using static Pelloran.Testing.Studio;

namespace Pelloran.Tests;

public sealed class ShapeTests : IDisposable
{
    private readonly TestGame _game = TestGame.StartEngine().WithArt();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_line_is_a_ribbon_through_its_points()
    {
        var line = Place("""{ "LineRenderer": { "Width": 1, "StartColor": "#FF0000", "EndColor": "#FF0000" } }""")
            .Require<LineRenderer>();
        line.SetPoint(1, new Vector3(3, 0, 0));
        line.SetPoint(2, new Vector3(3, 3, 0));

        // Width 1 reaches 0.5 to each side, so 0.4 is covered and 0.6 is not. The point (3.4,
        // -0.4) lies in the outer corner, which the join has to fill.
        Assert.Equal([Red, Red, Red], [_game.ColorAt(1, 0.4f), _game.ColorAt(3.4f, -0.4f), _game.ColorAt(3, 2)]);
        Assert.Equal([Black, Black], [_game.ColorAt(1, 0.6f), _game.ColorAt(2, 2)]);
    }

    [Fact]
    public void A_line_that_turns_right_back_keeps_its_width()
    {
        // The path doubles back at x 4, where the two directions cancel out and give no sideways
        // direction for a join.
        Place("""{ "LineRenderer": { "Width": 1, "Points": [[0, 0], [4, 0], [3, 0]] } }""");

        Assert.Equal([White, White], [_game.ColorAt(2, 0.4f), _game.ColorAt(3.5f, -0.4f)]);
    }

    [Fact]
    public void A_mesh_whose_triangles_lack_a_vertex_is_refused() => Assert.Contains(
        "triangle",
        Assert.Throws<ContentException>(() => ContentJson.Read<Mesh>("""{ "Triangles": [0, 1, 2] }""")).Message);

    [Fact]
    public void Particles_fly_and_the_system_says_once_when_the_last_has_gone()
    {
        var particles = Place("""
            { "ParticleSystem": { "Sprite": "@art:green", "Burst": 3, "Rate": 4, "Duration": 0.5, "Lifetime": 1,
                                  "Direction": 90, "Speed": 4, "Size": 0.5, "EndColor": "#FFFFFF" } }
            """).Require<ParticleSystem>();
        var stops = 0;
        particles.Stopped += () => stops++;

        _game.Step(3, frameTime: 0.25);
        // After 0.75 seconds the burst of 3 and 4 * 0.5 = 2 more are all alive, and nothing new
        // appears at the origin.
        Assert.Equal((5, Green, Black, 0), (particles.ParticleCount, _game.ColorAt(0, 2), _game.ColorAt(0, 0), stops));
        // Three seconds in all are well past 0.5 of emitting plus a lifetime of 1, and Stopped
        // must not fire again in the frames after.
        _game.Step(9, frameTime: 0.25);
        Assert.Equal((0, false, 1), (particles.ParticleCount, particles.IsPlaying, stops));
    }
}
