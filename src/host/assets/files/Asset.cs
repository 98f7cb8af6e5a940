namespace Framework.Utilities;

/// <summary>Reads the built-in resources, as they are or as JSON.</summary>
public static class Asset
{
    /// <inheritdoc cref="VTFile.SaveToFile"/>
    public static bool SerializeToFile(string path, string name, object? obj) =>
        VTFile.SaveToFile(path, name, VTFile.ToJson(obj));

    /// <summary>The default when there is no such resource.</summary>
    public static T? DeserializeFromFile<T>(string path, string name) =>
        VTFile.FromJson<T>(VTFile.LoadFromFile(path, name));

    public static T? LoadFromResources<T>(string fullPath) where T : EngineObject => BuiltIn.Load<T>(fullPath);

    public static T? LoadFromResources<T>(string path, string name) where T : EngineObject =>
        LoadFromResources<T>(VTFile.Join(path, name));

    /// <summary>Folders of the built-in resources.</summary>
    public struct Path
    {
        public const string Config = "Conf/";
    }
}
