namespace Pelloran.Engine;

/// <summary>Reads a template or an asset that is in no file.</summary>
public static class ContentJson
{
    /// <summary>
    /// An asset need not name its class if that is <typeparamref name="T"/>. References lead to the built-in
    /// resources and the loaded bundles.
    /// </summary>
    /// <exception cref="ContentException">The text has a mistake.</exception>
    public static T Read<T>(string json, string name = "inline") where T : EngineObject
    {
        var node = ContentNode.Parse(name, json);
        var home = PerGame<BundleLibrary>.Value.Resources;
        return (T)Read(ContentClasses.NamedBy(node, typeof(T)) ?? typeof(T), node, name, home);
    }

    /// <param name="path">Within the bundle, without the suffix.</param>
    internal static EngineObject Read(Type type, ContentNode node, string path, Bundle home)
    {
        var (values, name) = (new ValueReader(new References(home)), Path.GetFileName(path));
        var read = type == typeof(SceneObject)
            ? new TemplateReader(values).Read(name, node)
            : values.ReadAsset(type, node, name);

        if (read is Sprite { Atlas: null } sprite)
            sprite.Texture ??= PictureBeside() ?? throw node.Mistake("The sprite has no picture.");
        if (read is SpriteAtlas atlas)
            atlas.Texture ??= PictureBeside();
        values.RunChecks();
        return read;

        Texture? PictureBeside() => home.FindEntry(path, typeof(Texture))?.Load() as Texture;
    }
}
