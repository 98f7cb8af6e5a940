using Pelloran.Toolkits.Cameras;

namespace Framework.Service;

/// <summary>
/// The game's camera. Shakes, zoom pulses and slow motions are presets of its template, asked for by name.
/// </summary>
public interface ICameraService
{
    CameraRig? Controller { get; }
    Camera? Camera { get; }

    /// <summary>Brings in the camera; the other operations need it. Without a service there is no task.</summary>
    Task? Create();

    /// <summary>Makes this the only target.</summary>
    CameraTarget? SetCameraTarget(Transform target);

    /// <summary>Puts a second target in place of the last one; null leaves none.</summary>
    void AddCameraSubTarget(Transform? target);

    void Shake(string shake);

    void Scale(string scale);

    void SlowMotion(string slowMotion);

    void SlowMotion(string slowMotion, bool witchTime, float durationTime);

    void ActiveWitchTimeEffect(bool isActive);

    void ActiveRainEffect(bool isActive);
}
