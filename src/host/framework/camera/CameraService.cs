/*
 * Loads the camera and its overlay effect, then serves as the single entry point for targets,
 * shakes, scaling, zoom and slow motion. Create has to finish first: it fills the fields that the
 * other methods pass through a null check before forwarding the request. The service itself
 * remembers just one piece of targeting state, the current second target, so that it can be
 * swapped without disturbing the main one.
 */
using Pelloran.Toolkits.Cameras;

namespace Framework.Service;

/// <summary>
/// Creates the game's camera from its template and hands the scripts' requests to the components on it.
/// </summary>
public sealed class CameraService : Service, ICameraService
{
    private CameraShake? _shakeController;
    private CameraScale? _cameraScale;
    private CameraSlowMotion? _cameraSlow;
    private ZoomToFit? _zoomToFitTargets;
    private WitchTimeEffect? _witchTimeEffect;
    private Transform? _subTarget;

    public Camera? Camera { get; private set; }
    public CameraRig? Controller { get; private set; }

    public async Task Create()
    {
        var rig = await InstantiateFromAssetBundleAsync("core", "camera", keepAcrossSceneLoads: true);
        // A template without a camera fails here, whereas a missing component below is stored as
        // null and fails only when an operation first needs it.
        var camera = rig.FindBelow<Camera>()
            ?? throw new InvalidOperationException("The template \"camera\" has no camera.");
        (Camera, Controller) = (camera, camera.Get<CameraRig>());

        // Camera and Controller are already set during this wait, so targets can be chosen while
        // shakes and effects still throw.
        var overlay = await InstantiateFromAssetBundleAsync("models", "MagicTimeEffect", keepAcrossSceneLoads: true);
        // As a child of the camera, the overlay follows its movement.
        overlay.Transform.SetParent(camera.Transform);
        _witchTimeEffect = overlay.Get<WitchTimeEffect>();

        _shakeController = camera.Get<CameraShake>();
        _cameraScale = camera.Get<CameraScale>();
        _cameraSlow = camera.Get<CameraSlowMotion>();
        _zoomToFitTargets = camera.Get<ZoomToFit>();
    }

    public CameraTarget SetCameraTarget(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Need(Controller).RemoveAllTargets();
        // The rig has just dropped every target, the second one included. Keeping the reference
        // would make the next AddCameraSubTarget remove a target that the rig no longer holds.
        _subTarget = null;
        return Need(Controller).AddTarget(target);
    }

    public void AddCameraSubTarget(Transform? target)
    {
        var rig = Need(Controller);
        // Only the previous second target leaves the rig. With A set, passing B removes A and adds
        // B; passing null then removes B and adds nothing, and the main target stays throughout.
        if (_subTarget is not null)
            rig.RemoveTarget(_subTarget);
        _subTarget = target;
        if (target is not null)
            rig.AddTarget(target);
    }

    public void Shake(string shake) => Need(_shakeController).Shake(shake);

    public void ZoomToFitTarget(bool zoomToFit) => Need(_zoomToFitTargets).Enabled = zoomToFit;

    public void Scale(string scale) => Need(_cameraScale).StartScale(scale);

    public void SlowMotion(string slowMotion) => Need(_cameraSlow).StartSlowMotions(slowMotion);

    public void SlowMotion(string slowMotion, bool witchTime, float durationTime) =>
        Need(_cameraSlow).StartSlowMotions(slowMotion, witchTime, durationTime);

    public void StopSlowMotions() => Need(_cameraSlow).StopSlowMotions();

    public void ActiveWitchTimeEffect(bool isActive) => Need(_witchTimeEffect).Active(isActive);

    // Scripts call this; the camera has no rain.
    public void ActiveRainEffect(bool isActive)
    {
    }

    /// <summary>
    /// Turns a missing part into an error that names its type, instead of a bare null reference.
    /// </summary>
    private static T Need<T>(T? part) where T : Component => part ?? throw new InvalidOperationException(
        $"There is no {typeof(T).Name}: {nameof(Create)} has not finished, or the camera's templates lack one.");
}
