/*
 * Parses its JSON once, on first need, and makes from it the class it names, or a scene object
 * when it names none. Prepare parses the file and prepares whatever its texts refer to, but leaves
 * making the object to Make.
 */
namespace Pelloran.Engine;

/// <summary>A template, or an asset that names its class.</summary>
internal sealed class JsonEntry(Bundle bundle, string path) : BundleEntry(bundle, path)
{
    public const string Suffix = ".json";

    public override Type Class => field ??= ContentClasses.NamedBy(Root, typeof(EngineObject)) ?? typeof(SceneObject);

    public bool IsBeingRead { get; private set; }

    public ContentNode Root => field ??= Decode(bytes => ContentNode.Parse(Source, Utf8.Decode(bytes)));

    public override void Prepare(HashSet<BundleEntry> visited)
    {
        // Files may refer to each other in a ring; the visited set ends the walk there.
        if (Loaded is not null || !visited.Add(this))
            return;

        foreach (var entry in Root.AllTexts().SelectMany(new References(Bundle).EntriesFor))
            entry.Prepare(visited);
    }

    protected override EngineObject Make()
    {
        IsBeingRead = true;
        try
        {
            return ContentJson.Read(Class, Root, Path[..^Suffix.Length], Bundle);
        }
        finally
        {
            IsBeingRead = false;
        }
    }
}
