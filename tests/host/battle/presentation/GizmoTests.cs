/*
 * Renders two editing aids, a plane gizmo and a ruler, and a debug rectangle, with gizmos on and
 * off, and samples one point of each; the frame step between the checks ends the rectangle, drawn
 * with duration 0.
 */
using static Pelloran.Testing.Studio;

namespace Pelloran.Tests;

public sealed class GizmoTests
{
    private const string Cyan = "#00FFFF";

    [Theory]
    [InlineData(true, Cyan)]
    [InlineData(false, Black)]
    public void Aids_and_debug_lines_show_only_with_gizmos_and_a_line_lasts_one_frame(bool shown, string seen)
    {
        using var game = (shown ? TestGame.StartWithGizmos() : TestGame.StartEngine()).WithArt();
        Place("""{ "Position": [-5, 0], "PlaneGizmosInScene": { "size": [2, 2], "alpha": 1, "property": "出口" } }""");
        Place("""
            { "Position": [0.01, 0.01], "Ruler": { "size": [4, 2], "ancor": "TopLeft", "angle": 90, "alpha": 1 } }
            """);

        // Its left edge runs along x = 3.01, so the sample at (3.01, 4) lies on it.
        DebugDraw.DrawRect(new Vector2(3.01f), new Vector2(5), Color.Parse(Cyan), 0);
        Assert.Equal(
            [seen, seen, seen], [game.ColorAt(-5.5f, -0.5f), game.ColorAt(-1.99f, -3), game.ColorAt(3.01f, 4)]);

        game.Step();
        Assert.Equal([seen, Black], [game.ColorAt(-5.5f, -0.5f), game.ColorAt(3.01f, 4)]);
        Assert.Empty(game.Problems);
    }
}
