using System.Runtime.CompilerServices;

namespace Pelloran.Engine;

/// <summary>
/// Goes through the first steps of a game on a pool thread, with made-up content: learns the classes that content may
/// name, packs, opens and reads a small bundle, and finds the fonts. Meanwhile the caller does other work (a window
/// takes its time to open), and the real steps no longer wait for the runtime and the system to prepare all that.
/// </summary>
public static class StartUpRehearsal
{
    private const string Template = "template.json";

    public static void Start() => ThreadPool.QueueUserWorkItem(static _ =>
    {
        try
        {
            Rehearse();
        }
        catch (Exception)
        {
            // A rehearsal costs only its time. The real step meets the same fault, and reports it.
        }
    });

    private static void Rehearse()
    {
        RuntimeHelpers.RunClassConstructor(typeof(ContentClasses).TypeHandle);

        var packed = BundleArchive.Pack(nameof(StartUpRehearsal), new Dictionary<string, byte[]>
        {
            [Template] = """{ "Transform": {} }"""u8.ToArray(),
        });
        using (var archive = BundleArchive.Open(new MemoryStream(packed, writable: false)))
            ContentNode.Parse(Template, Utf8.Decode(archive.Read(Template)));

        RuntimeHelpers.RunClassConstructor(typeof(Fonts).TypeHandle);
    }
}
