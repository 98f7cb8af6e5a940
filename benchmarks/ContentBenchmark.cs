/*
 * Measures two costs of content inside a started engine. InstantiateAgainstCode times a JSON
 * template against the same objects built by hand, and ReadForOneAsset counts the bytes the
 * process reads to get one asset out of a large bundle.
 */
using System.Security.Cryptography;

namespace Pelloran.Benchmarks;

internal sealed class ContentBenchmark : IBenchmark
{
    /// <summary>
    /// Counts the root, so there are 49 children.
    /// </summary>
    private const int Objects = 50;
    private const int Megabyte = 1 << 20;

    public IEnumerable<Figure> Run()
    {
        using var game = TestGame.StartEngine();
        return [InstantiateAgainstCode(), ReadForOneAsset()];
    }

    private static Figure InstantiateAgainstCode()
    {
        var sprite = TestBundle.Load("art", ("dot.png", Texture.White)).Load<Sprite>("dot");
        var children = Enumerable.Range(1, Objects - 1).Select(i => $$"""
            "{{i}}": { "Position": [{{i}}, 1], "SpriteRenderer": { "Sprite": "@art:dot", "Color": "#000000" } }
            """);
        var template = ContentJson.Read<SceneObject>($$"""{ "Children": { {{string.Join(',', children)}} } }""");

        // Each round times both ways back to back, and the median of 201 ratios drops the slow
        // first rounds in which code is still being compiled.
        var ratios = Enumerable.Range(0, 201).Select(_ => Seconds(() => template.Instantiate()) / Seconds(BuildInCode));
        var ratio = Measure.Percentile([.. ratios], 50);
        return Figure.AtMost($"Instantiating a template of {Objects} objects, against building them in code", ratio, 3);

        // Has to build what the JSON describes, position, sprite and colour included, or the ratio
        // compares different work.
        SceneObject BuildInCode()
        {
            var root = new SceneObject("root");
            for (var i = 1; i < Objects; i++)
            {
                var child = new SceneObject("child");
                child.Transform.SetParent(root.Transform);
                child.Transform.LocalPosition = new Vector3(i, 1, 0);
                child.Add(new SpriteRenderer { Sprite = sprite, Color = Color.Black });
            }

            return root;
        }

        // Destroying is left out: it costs both the same, and would hide their difference.
        static double Seconds(Func<SceneObject> make)
        {
            var made = new SceneObject[50];
            var seconds = Measure.Seconds(() =>
            {
                for (var i = 0; i < made.Length; i++)
                    made[i] = make();
            });
            // Runs after the clock has stopped, and keeps objects from piling up in the scene from
            // round to round.
            Array.ForEach(made, top => top.DestroyNow());
            return seconds;
        }
    }

    private static Figure ReadForOneAsset()
    {
        using var folder = new TempFolder();
        // Random bytes hardly compress, so the bundle stays near 100 MB however it is packed.
        var files =
            Enumerable.Range(0, 100).ToDictionary(i => $"{i}.bytes", _ => RandomNumberGenerator.GetBytes(Megabyte));
        var path = folder.Write("big", BundleArchive.Pack("big", files));
        // A first load gets one-time reads, such as those of assemblies, out of the way before
        // counting starts.
        Bundle.FromFile(path)!.Load<TextAsset>("0");

        var before = BytesReadByProcess();
        Bundle.FromFile(path)!.Load<TextAsset>("50");
        var megabytes = (BytesReadByProcess() - before) / Megabyte;
        return Figure.AtMost("Read from a 100 MB bundle to open it and load one asset of 1 MB", megabytes, 2, "MB");

        // Linux gives the bytes passed through read calls on the first line, as in "rchar: 4096".
        // Reads served from the page cache count too, so a file just written is still measured.
        static double BytesReadByProcess() => long.Parse(File.ReadLines("/proc/self/io").First()["rchar:".Length..]);
    }
}
