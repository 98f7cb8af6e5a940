namespace Pelloran.Toolkits.Pathfinding;

/// <summary>
/// Tells its object where to go next on the path of the <see cref="PathSeeker"/> beside it. It searches only when
/// told to, and neither moves nor turns the object.
/// </summary>
public sealed class PathFollower : Component
{
    private int _waypoint;

    /// <summary>Corners are cut only where a walker this wide gets by.</summary>
    [Stored]
    public float Radius { get; set; } = 0.5f;

    [Stored]
    public float Speed { get; set; } = 1;

    /// <summary>This near to the end of the path, the follower has arrived.</summary>
    [Stored]
    public float EndReachedDistance { get; set; } = 0.2f;

    /// <summary>This near to a waypoint, the follower heads for the next.</summary>
    [Stored]
    public float NextWaypointDistance { get; set; } = 2;

    /// <summary>The seeker to use; by default the first on the object.</summary>
    [Stored]
    public PathSeeker? Seeker { get; set; }

    public Vector3 Destination { get; set; }

    public bool HasPath => Seeker?.Path.Count > 0;

    public bool HasArrived =>
        HasPath && Vector2.Distance(Transform.Position.AsVector2(), Seeker!.Path[^1]) <= EndReachedDistance;

    public void SearchPath()
    {
        Seeker ??= Require<PathSeeker>();
        Seeker.Seek(Transform.Position.AsVector2(), Destination.AsVector2());
        _waypoint = 0;
    }

    /// <summary>Where the object would be after following the path for some seconds.</summary>
    public Vector3 NextPosition(float seconds)
    {
        var position = Transform.Position;
        if (!HasPath || HasArrived)
            return position;

        var toWaypoint = ChooseWaypoint(position.AsVector2()) - position.AsVector2();
        return position + new Vector3(toWaypoint.Normalized() * Math.Min(Speed * seconds, toWaypoint.Length()), 0);
    }

    private Vector2 ChooseWaypoint(Vector2 position)
    {
        var path = Seeker!.Path;
        _waypoint = Math.Min(_waypoint, path.Count - 1);
        while (_waypoint < path.Count - 1 && IsDoneWith(path[_waypoint], path[_waypoint + 1], position))
            _waypoint++;
        return path[_waypoint];
    }

    private bool IsDoneWith(Vector2 waypoint, Vector2 next, Vector2 position)
    {
        var (grid, distance) = (Seeker!.Grid!, Vector2.Distance(position, waypoint));
        return distance <= grid.CellSize / 2
            || (distance <= NextWaypointDistance && grid.IsClear(position, next, Radius));
    }
}
