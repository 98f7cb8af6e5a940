namespace Pelloran.Toolkits.Pathfinding;

/// <summary>
/// A rectangle of square cells, each open or blocked for one kind of walker. Cells are numbered row by row.
/// </summary>
[Stored]
public sealed class PathGrid : IContentCheck
{
    private bool[] _isOpen = [];

    /// <summary>The middle of the grid, from the map's object.</summary>
    [Stored]
    public Vector2 Center { get; set; }

    [Stored]
    public int Columns { get; set; } = 10;

    [Stored]
    public int Rows { get; set; } = 10;

    [Stored]
    public float CellSize { get; set; } = 1;

    /// <summary>The layers whose solid colliders block a cell.</summary>
    [Stored]
    public LayerMask Obstacles { get; set; }

    /// <summary>How near to its middle an obstacle must come to block a cell, in world units.</summary>
    [Stored]
    public float Clearance { get; set; } = 0.4f;

    internal int CellCount => _isOpen.Length;

    private Vector2 Corner { get; set; }

    public void Check()
    {
        if (Columns < 1 || Rows < 1 || !(CellSize > 0))
            throw new InvalidDataException("A path grid needs at least one cell, of some size.");
    }

    internal void Scan(Vector2 origin)
    {
        Check();
        Corner = origin + Center - new Vector2(Columns, Rows) * CellSize / 2;
        _isOpen = new bool[Columns * Rows];
        for (var cell = 0; cell < _isOpen.Length; cell++)
            _isOpen[cell] = Physics.FindInCircle(MiddleOf(cell), Clearance, Obstacles).All(found => found.IsTrigger);
    }

    internal bool IsOpen(int column, int row) =>
        (uint)column < Columns && (uint)row < Rows && _isOpen[row * Columns + column];

    internal Vector2 MiddleOf(int cell) =>
        Corner + new Vector2(cell % Columns + 0.5f, cell / Columns + 0.5f) * CellSize;

    internal Vector2 ClosestPointOf(int cell, Vector2 point)
    {
        var (middle, half) = (MiddleOf(cell), new Vector2(CellSize / 2));
        return Vector2.Clamp(point, middle - half, middle + half);
    }

    /// <summary>The open cell nearest to a point; none when all are blocked.</summary>
    internal int? NearestOpenCell(Vector2 point)
    {
        var (column, row) = Locate(point);
        return IsOpen(column, row) ? row * Columns + column : SearchAllCells(point);
    }

    /// <summary>Whether a walker of some radius stays on open cells all the way between two points.</summary>
    internal bool IsClear(Vector2 from, Vector2 to, float radius)
    {
        var across = (to - from).Normalized();
        var side = new Vector2(-across.Y, across.X) * Math.Max(radius - Clearance, 0);
        var samples = (int)Math.Min(4 * Vector2.Distance(from, to) / CellSize + 1, CellCount);
        for (var i = 1; i <= samples; i++)
        {
            var point = Vector2.Lerp(from, to, (float)i / samples);
            if (!IsOpenAt(point) || !IsOpenAt(point + side) || !IsOpenAt(point - side))
                return false;
        }

        return true;
    }

    private int? SearchAllCells(Vector2 point)
    {
        var (nearest, leastGap) = ((int?)null, float.MaxValue);
        for (var cell = 0; cell < CellCount; cell++)
        {
            if (_isOpen[cell] && Vector2.DistanceSquared(MiddleOf(cell), point) is var gap && gap < leastGap)
                (nearest, leastGap) = (cell, gap);
        }

        return nearest;
    }

    private bool IsOpenAt(Vector2 point)
    {
        var (column, row) = Locate(point);
        return IsOpen(column, row);
    }

    private (int Column, int Row) Locate(Vector2 point)
    {
        var inCells = (point - Corner) / CellSize;
        return ((int)MathF.Floor(inCells.X), (int)MathF.Floor(inCells.Y));
    }
}
