namespace Framework.TouchControls;

/// <summary>The touch controls by name. Of two with one name, the first is kept.</summary>
public static class FTCInput
{
    private static readonly Dictionary<string, FTCBase> _controls = [];

    public static void Register(FTCBase control)
    {
        if (!_controls.TryAdd(control.Name, control))
            EngineLog.Warning($"FTCInput control : {control.Name} already exists");
    }

    public static void Unregister(FTCBase control) => _controls.Remove(control.Name);

    /// <summary>The control of that name; null when it is of another class.</summary>
    public static T? Get<T>(string name) where T : FTCBase => _controls.TryGetValue(name, out var control)
        ? control as T
        : throw new KeyNotFoundException($"FTCInput : {name} doesn't exist");

    public static Dictionary<string, T> GetAll<T>() where T : FTCBase =>
        _controls.Where(entry => entry.Value is T).ToDictionary(entry => entry.Key, entry => (T)entry.Value);

    // Not by name: the object may have been renamed, or its name be held by another control.
    internal static void Forget(FTCBase destroyed)
    {
        foreach (var (name, control) in _controls)
        {
            if (control == destroyed)
                _controls.Remove(name);
        }
    }
}
