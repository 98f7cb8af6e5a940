namespace Pelloran.Toolkits.Pathfinding;

/// <summary>
/// A* over a grid, in eight directions and never across a blocked corner. Its memory serves every search.
/// </summary>
internal sealed class GridSearch
{
    private static readonly (int X, int Y)[] Directions =
        [(1, 0), (0, 1), (-1, 0), (0, -1), (1, 1), (-1, 1), (-1, -1), (1, -1)];

    private readonly PriorityQueue<int, float> _frontier = new();
    private Visit[] _visits = [];
    private int _search;

    /// <summary>Appends the middles of the cells on the shortest way, and gives the last of these cells.</summary>
    /// <remarks>When the goal cannot be reached, the way leads to the nearest cell that can.</remarks>
    public int Run(PathGrid grid, int start, int goal, List<Vector2> way)
    {
        Begin(grid, start);
        var (nearest, leastGap) = (start, float.MaxValue);
        while (nearest != goal && _frontier.TryDequeue(out var cell, out _))
        {
            if (_visits[cell].IsSettled)
                continue;
            _visits[cell].IsSettled = true;
            if (Vector2.DistanceSquared(grid.MiddleOf(cell), grid.MiddleOf(goal)) is var gap && gap < leastGap)
                (nearest, leastGap) = (cell, gap);
            Expand(grid, cell, goal);
        }

        var first = way.Count;
        for (var cell = nearest; cell >= 0; cell = _visits[cell].From)
            way.Add(grid.MiddleOf(cell));
        way.Reverse(first, way.Count - first);
        return nearest;
    }

    private static float CostOverOpenGround(int columns, int rows)
    {
        var (x, y) = (Math.Abs(columns), Math.Abs(rows));
        return Math.Max(x, y) + (MathF.Sqrt(2) - 1) * Math.Min(x, y);
    }

    private void Begin(PathGrid grid, int start)
    {
        if (_visits.Length < grid.CellCount)
            _visits = new Visit[grid.CellCount];
        _visits[start] = new Visit(++_search, From: -1, Cost: 0);
        _frontier.Clear();
        _frontier.Enqueue(start, 0);
    }

    private void Expand(PathGrid grid, int cell, int goal)
    {
        var (row, column) = Math.DivRem(cell, grid.Columns);
        var (goalRow, goalColumn) = Math.DivRem(goal, grid.Columns);
        foreach (var step in Directions)
        {
            var (x, y) = (column + step.X, row + step.Y);
            if (!grid.IsOpen(x, y) || !grid.IsOpen(x, row) || !grid.IsOpen(column, y))
                continue;

            var (next, cost) = (y * grid.Columns + x, _visits[cell].Cost + CostOverOpenGround(step.X, step.Y));
            if (_visits[next].Search == _search && (_visits[next].IsSettled || _visits[next].Cost <= cost))
                continue;
            _visits[next] = new Visit(_search, cell, cost);
            _frontier.Enqueue(next, cost + CostOverOpenGround(goalColumn - x, goalRow - y));
        }
    }

    /// <summary>What a search knows of a cell. It counts only for the search that wrote it.</summary>
    private record struct Visit(int Search, int From, float Cost, bool IsSettled = false);
}
