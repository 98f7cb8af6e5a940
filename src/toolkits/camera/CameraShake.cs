/*
 * Shake adds an entry with its start time and a random phase, and CameraRig reads the sum through
 * Shift whenever it places the camera. Times are unscaled, so shakes keep their pace when game
 * time slows.
 */
namespace Pelloran.Toolkits.Cameras;

/// <summary>Plays shakes by name for the <see cref="CameraRig"/> beside it. Shakes that overlap add up.</summary>
public sealed class CameraShake : Component
{
    private readonly List<(ShakePreset Preset, float Began, float Phase)> _playing = [];

    [Stored]
    public Dictionary<string, ShakePreset> Presets { get; set; } = [];

    internal Vector2 Shift
    {
        get
        {
            // Ended shakes must go first, because past Duration the fade 1 - seconds / Duration
            // turns negative and the swing would grow again.
            _playing.RemoveAll(static shake => GameTime.UnscaledTime - shake.Began >= shake.Preset.Duration);
            var shift = Vector2.Zero;
            foreach (var (preset, began, phase) in _playing)
                shift += preset.ShiftAt(GameTime.UnscaledTime - began, phase);
            return shift;
        }
    }

    public void Shake(string name)
    {
        if (!Presets.TryGetValue(name, out var preset))
            EngineLog.Warning($"\"{Name}\" has no shake preset \"{name}\".");
        else if (IsRunning)
            _playing.Add((preset, GameTime.UnscaledTime, SharedRandom.Between(0, MathF.Tau)));
    }

    protected override void OnDisabled() => _playing.Clear();
}
