namespace Pelloran.Toolkits.Pathfinding;

/// <summary>Finds ways on the current <see cref="PathMap"/>, and holds the last one found.</summary>
public sealed class PathSeeker : Component
{
    private readonly List<Vector2> _path = [];

    /// <summary>One bit for each of the map's grids; the first that is set is searched.</summary>
    [Stored]
    public int GridMask { get; set; } = -1;

    /// <summary>The start, the middles of the cells between, and the end. Empty when there is no path.</summary>
    public IReadOnlyList<Vector2> Path => _path;

    internal PathGrid? Grid { get; private set; }

    /// <summary>
    /// Searches at once. Both ends move to the closest point of an open cell, and an end that cannot be reached to
    /// the closest that can. Without a map or an open cell there is no path.
    /// </summary>
    public bool Seek(Vector2 from, Vector2 to)
    {
        _path.Clear();
        var map = PathMap.Current;
        Grid = from.IsFinite() && to.IsFinite() ? map?.GridOf(GridMask) : null;
        if (Grid?.NearestOpenCell(from) is not { } start || Grid.NearestOpenCell(to) is not { } goal)
            return false;

        var reached = map!.Search.Run(Grid, start, goal, _path);
        _path[0] = Grid.ClosestPointOf(start, from);
        if (_path.Count > 1)
            _path.RemoveAt(_path.Count - 1);
        _path.Add(Grid.ClosestPointOf(reached, to));
        return true;
    }
}
