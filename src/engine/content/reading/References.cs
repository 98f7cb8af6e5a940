namespace Pelloran.Engine;

/// <summary>
/// Follows the references in the files of one bundle: "@asset" or "@bundle:asset", or a path among the objects of
/// the same template. Either may end in "#" and a component class, or the name of a sprite in an atlas.
/// </summary>
internal sealed class References(Bundle home)
{
    public static bool IsAsset(string text) => text.StartsWith('@');

    /// <summary>Null only for an asset of a bundle that is not loaded.</summary>
    public EngineObject? Resolve(Type type, ContentNode node, SceneObject? owner)
    {
        var (address, part) = SplitAt('#', node.Text);
        var found =
            IsAsset(address) ? Load(part is null ? type : null, address, node) : Walk(type, address, owner, node);
        if (found is null)
            return null;

        var chosen = (found, part) switch
        {
            (SceneObject tree, not null) => tree.Get(
                ContentClasses.Find(part, typeof(Component), node)
                    ?? throw node.Mistake($"There is no component {part}.")),
            (SpriteAtlas atlas, not null) => atlas.GetSprite(part),
            (SceneObject tree, null) when !type.IsInstanceOfType(tree) => tree.Get(type),
            _ => found,
        };
        return type.IsInstanceOfType(chosen) ? chosen : throw node.Mistake($"\"{node.Text}\" leads to no {type.Name}.");
    }

    /// <summary>The entries that a text may stand for, among the bundles that are loaded.</summary>
    public IEnumerable<BundleEntry> EntriesFor(string text)
    {
        if (!IsAsset(text))
            return [];

        var (bundle, name) = Locate(SplitAt('#', text).Head);
        return bundle?.EntriesNamed(name) ?? [];
    }

    private static (string Head, string? Tail) SplitAt(char mark, string text) =>
        text.Split(mark, 2) is [var head, var tail] ? (head, tail) : (text, null);

    private static SceneObject Walk(Type type, string path, SceneObject? owner, ContentNode node)
    {
        if (owner is null || ContentClasses.IsAsset(type))
            throw node.Expected("an asset, as \"@name\" or \"@bundle:name\"");

        var at = path.StartsWith('/') ? owner.Transform.Root : owner.Transform;
        foreach (var step in path.Split('/').Where(step => step != "."))
            at = (step == ".." ? at.Parent : at.Find(step)) ?? throw node.Mistake($"There is no object at \"{path}\".");
        return at.SceneObject;
    }

    private (Bundle? Bundle, string Name) Locate(string address) =>
        SplitAt(':', address[1..]) is (var bundle, { } name) ? (home.Library.Find(bundle), name) : (home, address[1..]);

    /// <param name="type">Null for whatever has parts: an atlas or a template.</param>
    private EngineObject? Load(Type? type, string address, ContentNode node)
    {
        var (bundle, name) = Locate(address);
        if (bundle is null)
        {
            home.Library.ReportAbsent(node.Mistake($"The bundle of \"{address}\" is not there."));
            return null;
        }

        home.Uses.Add(bundle.BaseName);
        var entry = bundle.FindEntry(name, type ?? typeof(SpriteAtlas))
            ?? (type is null ? bundle.FindEntry(name, typeof(SceneObject)) : null)
            ?? throw node.Mistake($"\"{address}\" names no {type?.Name ?? "atlas or template"}.");
        return entry is JsonEntry { IsBeingRead: true }
            ? throw node.Mistake($"\"{address}\" closes a cycle: it leads back to this file.")
            : entry.Load();
    }
}
