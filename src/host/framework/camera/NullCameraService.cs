/*
 * Satisfies the camera interface with no camera: requests are ignored and results are null, so
 * callers must allow for that.
 */
using Pelloran.Toolkits.Cameras;

namespace Framework.Service;

public sealed class NullCameraService : ICameraService
{
    public CameraRig? Controller => null;
    public Camera? Camera => null;

    /// <summary>
    /// Null rather than a completed task, so it has to be tested before it is awaited.
    /// </summary>
    public Task? Create() => null;

    /// <summary>
    /// Does not check its argument, whereas CameraService throws on a null target.
    /// </summary>
    public CameraTarget? SetCameraTarget(Transform target) => null;

    public void AddCameraSubTarget(Transform? target) { }

    public void Shake(string shake) { }

    public void Scale(string scale) { }

    public void SlowMotion(string slowMotion) { }

    public void SlowMotion(string slowMotion, bool witchTime, float durationTime) { }

    public void ActiveWitchTimeEffect(bool isActive) { }

    public void ActiveRainEffect(bool isActive) { }
}
