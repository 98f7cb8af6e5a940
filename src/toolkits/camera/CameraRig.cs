namespace Pelloran.Toolkits.Cameras;

/// <summary>
/// Moves its camera towards the weighted middle of its targets, and by the <see cref="CameraShake"/> beside it.
/// A target that is destroyed is forgotten; without any, the camera stays where it is put.
/// </summary>
public sealed class CameraRig : Component
{
    private readonly List<CameraTarget> _targets = [];
    private Vector2 _shift;

    /// <summary>The seconds in which the camera makes up most of its way; 0 keeps it on the spot.</summary>
    [Stored]
    public float Lag { get; set; } = 0.15f;

    public IReadOnlyList<CameraTarget> Targets
    {
        get
        {
            _targets.RemoveAll(static target => target.Transform.IsDestroyed);
            return _targets;
        }
    }

    /// <summary>Where the camera looks, apart from shaking.</summary>
    public Vector2 Center => Transform.Position.AsVector2() - _shift;

    public CameraTarget AddTarget(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        _targets.Add(new CameraTarget(transform));
        return _targets[^1];
    }

    /// <summary>Undoes the last adding of a transform.</summary>
    public void RemoveTarget(Transform transform)
    {
        if (_targets.FindLastIndex(target => target.Transform == transform) is >= 0 and var index)
            _targets.RemoveAt(index);
    }

    public void RemoveAllTargets() => _targets.Clear();

    public void JumpToTargets() => Place(FindMiddle());

    /// <summary>The share of the way to go in this frame; the same over a second at any frame rate.</summary>
    internal static float Approach(float lag) => lag > 0 ? 1 - MathF.Exp(-GameTime.Delta / lag) : 1;

    protected override void OnAfterFrame() => Place(Vector2.Lerp(Center, FindMiddle(), Approach(Lag)));

    private Vector2 FindMiddle()
    {
        var (targets, sum, weight) = (Targets, Vector2.Zero, Vector2.Zero);
        for (var i = 0; i < targets.Count; i++)
        {
            sum += targets[i].Position * targets[i].Influence;
            weight += targets[i].Influence;
        }

        return new Vector2(weight.X > 0 ? sum.X / weight.X : Center.X, weight.Y > 0 ? sum.Y / weight.Y : Center.Y);
    }

    private void Place(Vector2 center)
    {
        _shift = Get<CameraShake>()?.Shift ?? Vector2.Zero;
        Transform.Position = new Vector3(center + _shift, Transform.Position.Z);
    }
}
