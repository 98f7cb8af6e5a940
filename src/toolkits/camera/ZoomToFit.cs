namespace Pelloran.Toolkits.Cameras;

/// <summary>
/// Widens the view until it holds every target of the <see cref="CameraRig"/> beside it, for as long as it is
/// enabled. The camera's own size is the least, and stays free for others to change.
/// </summary>
public sealed class ZoomToFit : Component
{
    private Camera _camera = null!;
    private CameraRig _rig = null!;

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

    protected override void OnDisabled() => _camera.Widening = 1;

    protected override void OnAfterFrame()
    {
        var (targets, size) = (_rig.Targets, _camera.Size);
        for (var i = 0; i < targets.Count; i++)
        {
            var reach = Vector2.Abs(targets[i].Position - _rig.Center) + new Vector2(Margin);
            size = Math.Max(size, Math.Max(reach.Y, reach.X * Screen.Height / Screen.Width));
        }

        var wanted = float.MinNumber(size / _camera.Size, MostZoom);
        _camera.Widening = float.Lerp(_camera.Widening, wanted, CameraRig.Approach(Lag));
    }
}
