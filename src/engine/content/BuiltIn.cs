namespace Pelloran.Engine;

/// <summary>The content that comes with the application and is always loaded: its resources and its scenes.</summary>
public static class BuiltIn
{
    public const string Resources = "resources";
    public const string Scenes = "scenes";

    private static BundleLibrary Library => PerGame<BundleLibrary>.Value;

    /// <summary>Whether a name is one that no ordinary bundle may have.</summary>
    public static bool IsReserved(string bundleName) => bundleName is Resources or Scenes;

    /// <summary>Whether there is a resource at a path such as "prefabs/arrow", with or without its suffix.</summary>
    public static bool Contains(string path) =>
        Library.Resources.EntriesNamed(path).Any(entry => entry.Path.StartsWith(path, StringComparison.Ordinal));

    /// <inheritdoc cref="Load(string, Type)"/>
    public static T? Load<T>(string path) where T : EngineObject => (T?)Load(path, typeof(T));

    /// <summary>The resource at a path, or null.</summary>
    public static EngineObject? Load(string path, Type type) =>
        Contains(path) ? Library.Resources.Load(path, type) : null;

    /// <summary>Opens a scene of the application at once, in place of the loaded ones.</summary>
    /// <exception cref="FileNotFoundException">There is no such scene, or it cannot be read.</exception>
    public static Scene OpenScene(string name) =>
        Engine.Scenes.Open(name, Library.Scenes.Load<SceneObject>(name) ?? throw NoScene(name));

    /// <summary>If the scene cannot be read, that is logged and the loaded ones stay.</summary>
    public static Operation OpenSceneAsync(string name) => OpenSceneAsync(Library.Scenes, name, additive: false);

    /// <summary>Opens a template of a bundle as a scene: its children become the top objects.</summary>
    public static Operation OpenSceneAsync(this Bundle bundle, string name, bool additive)
    {
        return Engine.Scenes.OpenAsync(name, Read(), additive);

        async Task<SceneObject> Read() => await bundle.LoadAsync<SceneObject>(name) ?? throw NoScene(name);
    }

    private static FileNotFoundException NoScene(string name) => new($"The scene \"{name}\" cannot be loaded.");
}
