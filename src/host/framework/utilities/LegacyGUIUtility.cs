namespace Framework.Utilities;

public static class LegacyGUIUtility
{
    private static EngineObject? _monospacedSkin;

    /// <summary>The skin for the scripts' debugging overlays, if the application ships one.</summary>
    public static EngineObject? MonospacedSkin => _monospacedSkin.IsAlive()
        ? _monospacedSkin
        : _monospacedSkin = BuiltIn.Load<EngineObject>("prefabs/ui/legacy_gui/MonospacedGUISkin");
}
