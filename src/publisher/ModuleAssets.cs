namespace Vestrane.Internal;

/// <summary>
/// The module's templates and tables. It carries them itself; an application may pack its own over them.
/// </summary>
internal static class ModuleAssets
{
    public static SceneObject Instantiate(string path, Transform? parent = null)
    {
        var copy = Load<SceneObject>(path).Instantiate(parent);
        copy.Name = Path.GetFileName(path);
        return copy;
    }

    public static string ReadText(string path) => Load<TextAsset>(path).Text;

    private static T Load<T>(string path) where T : EngineObject =>
        BuiltIn.Load<T>(path) ?? throw new FileNotFoundException($"The built-in resource \"{path}\" cannot be loaded.");
}
