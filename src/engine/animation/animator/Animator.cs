namespace Pelloran.Engine;

/// <summary>
/// Runs a controller's state machines on its object. A property that no state moves any longer gets its own value
/// back. Disabling the animator pauses it; deactivating its object puts states and parameters back to the start.
/// </summary>
public sealed class Animator : AnimatingComponent
{
    private readonly List<PlayedMotion> _motions = [];
    private AnimatorParameters? _parameters;
    private LayerPlayer[]? _layers;

    [Stored]
    public AnimatorController? Controller
    {
        get;
        set => (field, _parameters, _layers) = (value, null, null);
    }

    /// <summary>What the object's rig should show in this frame, from the bottom up.</summary>
    public IReadOnlyList<PlayedMotion> Motions => _motions;

    internal AnimatorParameters Parameters => _parameters ??= new AnimatorParameters(this, Controller);

    private LayerPlayer[] Layers => _layers ??= CreateLayers();

    public float GetFloat(string name) => (float)Parameters[name, ParameterKind.Float];

    public int GetInt(string name) => (int)Parameters[name, ParameterKind.Int];

    public bool GetBool(string name) => Parameters[name, ParameterKind.Bool] != 0;

    public void SetFloat(string name, float value) => Parameters[name, ParameterKind.Float] = value;

    public void SetInt(string name, int value) => Parameters[name, ParameterKind.Int] = value;

    public void SetBool(string name, bool value) => Parameters[name, ParameterKind.Bool] = value ? 1 : 0;

    public void SetTrigger(string name) => Parameters[name, ParameterKind.Trigger] = 1;

    public void ClearTrigger(string name) => Parameters[name, ParameterKind.Trigger] = 0;

    public StateInfo StateOf(int layer = 0) => LayerAt(layer).State;

    public float WeightOf(int layer) => LayerAt(layer).Weight;

    public void SetWeight(int layer, float weight) => LayerAt(layer).Weight = Math.Clamp(weight, 0, 1);

    /// <summary>Enters a state at the next animation step, whatever the transitions say.</summary>
    public void Play(string state, float fade = 0)
    {
        foreach (var layer in Layers)
        {
            if (layer.Request(state, fade))
                return;
        }

        EngineLog.Warning($"{this} has no state \"{state}\".");
    }

    internal override void OnDeactivated()
    {
        _parameters?.Reset();
        _motions.Clear();
        foreach (var layer in _layers ?? [])
            layer.Reset();
    }

    private protected override void Advance(float seconds)
    {
        var layers = Layers;
        foreach (var layer in layers)
        {
            layer.Advance(seconds);
            if (!IsRunning || layers != _layers)
                return;
        }

        _motions.Clear();
        foreach (var layer in layers)
            layer.Pose(Puppet, _motions);
        Puppet.Commit(restoresOthers: true);
    }

    private LayerPlayer LayerAt(int layer) => layer >= 0 && layer < Layers.Length
        ? Layers[layer]
        : throw new ArgumentOutOfRangeException(nameof(layer), $"{this} has no layer {layer}.");

    private LayerPlayer[] CreateLayers() =>
        [.. (Controller?.Layers ?? []).Select((layer, index) => new LayerPlayer(this, layer, index))];
}
