namespace Pelloran.Toolkits.Cameras;

/// <summary>
/// Widens the view until it holds every target of the <see cref="CameraRig"/> beside it. The size at which it was
/// enabled is the least, and comes back when it is disabled.
/// </summary>
public sealed class ZoomToFit : Component
{
    private Camera _camera = null!;
    private CameraRig _rig = null!;
    private float _restingSize;

    /// <summary>The room kept around each target, in world units.</summary>
    [Stored]
    public float Margin { get; set; } = 1.5f;

    /// <summary>How many times wider the view may get.</summary>
    [Stored]
    public float MostZoom { get; set; } = 2;

    /// <inheritdoc cref="CameraRig.Lag"/>
    [Stored]
    public float Lag { get; set; } = 0.3f;

    protected override void OnCreated() => (_camera, _rig) = (Require<Camera>(), Require<CameraRig>());

    protected override void OnEnabled() => _restingSize = _camera.Size;

    protected override void OnDisabled() => _camera.Size = _restingSize;

    protected override void OnAfterFrame()
    {
        var (targets, size) = (_rig.Targets, _restingSize);
        for (var i = 0; i < targets.Count; i++)
        {
            var reach = Vector2.Abs(targets[i].Position - _rig.Center) + new Vector2(Margin);
            size = Math.Max(size, Math.Max(reach.Y, reach.X * Screen.Height / Screen.Width));
        }

        _camera.Size = float.Lerp(_camera.Size, Math.Min(size, _restingSize * MostZoom), CameraRig.Approach(Lag));
    }
}
