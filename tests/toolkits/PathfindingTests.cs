/*
 * Checks path search and path following on small maps drawn as text. Build turns a picture into
 * wall colliders and a one-grid map, and hands back the points marked S and G. A seeker then
 * searches between them, or a follower is moved along its path by hand. Cells are one unit wide
 * and centred on whole numbers, so the expected points and lengths can be read off the picture.
 */
using Pelloran.Toolkits.Pathfinding;

namespace Pelloran.Tests;

public sealed class PathfindingTests : IDisposable
{
    private readonly TestGame _game = TestGame.StartEngine();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// In the second picture the walls at (2, 0) and (2, 1) force the path through the third row.
    /// It takes two diagonals and four straight steps, 2 × 1.414 + 4 = 6.83, because a diagonal
    /// past a wall's corner is not allowed. In the last picture that rule turns every possible
    /// diagonal into two straight steps, which gives 6.
    /// </summary>
    [Theory]
    [InlineData("S...G", 4)]
    [InlineData("S.#.G|..#..|.....", 6.83)]
    [InlineData("S#G|.#.|...", 6)]
    [InlineData("S.#..|#.#.#|#...G", 6)]
    public void The_path_is_the_shortest_that_cuts_no_corner(string rows, double length)
    {
        var (start, goal) = Build(rows);
        var seeker = new SceneObject().Add<PathSeeker>();

        Assert.True(seeker.Seek(start, goal));
        Assert.Equal((start, goal), (seeker.Path[0], seeker.Path[^1]));
        Assert.Equal(length, LengthOf(seeker.Path), 0.01);
    }

    [Fact]
    public void A_goal_that_is_walled_off_gives_the_nearest_point_until_the_wall_goes()
    {
        var (start, goal) = Build("S.#.G");
        var seeker = new SceneObject().Add<PathSeeker>();
        seeker.Seek(start, goal);
        // The wall's cell reaches from 1.5 to 2.5, so the nearest open point is its left edge.
        // Later a goal at 1000 is drawn back to 4.5, the right edge of the last cell.
        Assert.Equal(new Vector2(1.5f, 0), seeker.Path[^1]);

        Scenes.Find("wall")!.DestroyNow();
        // The rescan comes after the wall is gone, so that it finds the cell open.
        PathMap.Current!.Rescan();
        seeker.Seek(start, new Vector2(1000, 0));
        Assert.Equal(new Vector2(4.5f, 0), seeker.Path[^1]);
    }

    [Fact]
    public void Without_a_map_a_grid_or_an_open_cell_there_is_no_path()
    {
        var seeker = new SceneObject().Add<PathSeeker>();
        Assert.False(seeker.Seek(Vector2.Zero, Vector2.One));
        Build("##");
        Assert.False(seeker.Seek(Vector2.Zero, Vector2.One));
        seeker.GridMask = 2;
        Assert.False(seeker.Seek(Vector2.Zero, Vector2.One));
    }

    [Fact]
    public void A_follower_winds_through_a_maze_without_entering_a_wall_and_stops_at_the_end()
    {
        var (start, goal) = Build("S#...#G|.#.#.#.|...#...");
        // A waypoint distance of 3 spans several of the one-unit corridors, so a follower that
        // turned to a waypoint through a wall would be caught in the loop below.
        var walker = new SceneObject("walker", typeof(PathSeeker)).Add(new PathFollower { NextWaypointDistance = 3 });
        (walker.Transform.Position, walker.Destination) = (new Vector3(start, 0), new Vector3(goal, 0));
        walker.SearchPath();
        for (var step = 0; step < 200; step++)
        {
            walker.Transform.Position = walker.NextPosition(0.1f);
            // A circle of radius 0 asks only about the walker's centre, which may touch no
            // collider at any of the 200 steps.
            Assert.Empty(Physics.FindInCircle(walker.Transform.Position.AsVector2(), 0, LayerMask.All));
        }

        Assert.True(walker.HasArrived);
    }

    private static double LengthOf(IReadOnlyList<Vector2> path) => path.Zip(path.Skip(1), Vector2.Distance).Sum();

    /// <summary>Lays out a map whose cell of column x and row y lies around the point (x, y).</summary>
    private static (Vector2 Start, Vector2 Goal) Build(string picture)
    {
        var rows = picture.Split('|');
        var cells = rows.SelectMany((row, y) => row.Select((mark, x) => (mark, place: new Vector2(x, y))))
            .ToLookup(cell => cell.mark, cell => cell.place);
        // The walls are placed before the map is added, so they are there for it to find.
        foreach (var place in cells['#'])
            new SceneObject("wall", typeof(BoxCollider)).Transform.Position = new Vector3(place, 0);

        // Five columns give a centre of (5 - 1) / 2 = 2, which puts the cells around x = 0 to 4,
        // in line with the walls.
        new SceneObject().Add<PathMap>().Grids.Add(new PathGrid
        {
            Columns = rows[0].Length,
            Rows = rows.Length,
            Center = new Vector2(rows[0].Length - 1, rows.Length - 1) / 2,
            Obstacles = LayerMask.All,
        });
        // A mark that is not in the picture has an empty group, so its point is (0, 0).
        return (cells['S'].FirstOrDefault(), cells['G'].FirstOrDefault());
    }
}
