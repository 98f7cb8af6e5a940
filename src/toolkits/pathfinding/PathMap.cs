namespace Pelloran.Toolkits.Pathfinding;

/// <summary>
/// The grids of a level, one for each kind of walker. They are scanned when the first path is asked for.
/// </summary>
public sealed class PathMap : Component
{
    private bool _isScanned;

    /// <summary>The running map that was enabled last, if any.</summary>
    public static PathMap? Current => PerGame<List<PathMap>>.Value.LastOrDefault();

    [Stored]
    public List<PathGrid> Grids { get; set; } = [];

    internal GridSearch Search { get; } = new();

    /// <summary>Has the next search look at the obstacles again. Call it when they or the grids have changed.</summary>
    public void Rescan() => _isScanned = false;

    /// <summary>The first of the grids whose bit is set in a mask, ready to be searched.</summary>
    internal PathGrid? GridOf(int mask)
    {
        if (!_isScanned)
            Scan();
        return Grids.ElementAtOrDefault(BitOperations.TrailingZeroCount(mask));
    }

    protected override void OnEnabled()
    {
        PerGame<List<PathMap>>.Value.Add(this);
        Rescan();
    }

    protected override void OnDisabled() => PerGame<List<PathMap>>.Value.Remove(this);

    private void Scan()
    {
        Physics.CatchUp();
        foreach (var grid in Grids)
            grid.Scan(Transform.Position.AsVector2());
        _isScanned = true;
    }
}
