using Pelloran.Tools.Packing;

namespace Pelloran.Testing;

/// <summary>
/// The least content that the whole host starts on: the folder tests/support/content, and the sample's boot
/// modules.
/// </summary>
public static class TestContent
{
    private static readonly string[] BootModules =
        ["luacompat", "preload/BaseLoad", "Common/", "Service/Service.lua", "Logic/EventSystem", "Test/"];

    private static readonly FileSet Source = ReadSource();
    private static readonly Lazy<FileSet> Packed = new(() => Packer.Build(Source));

    /// <summary>The source files, with others laid over them.</summary>
    /// <param name="files">
    /// Paths such as "lua/Main.lua" or "bundles/ui/shop.json"; see <see cref="TestBundle"/>.
    /// </param>
    public static FileSet With(params (string Path, object Content)[] files)
    {
        var source = new FileSet();
        foreach (var (path, bytes) in Source)
            source[path] = bytes;
        foreach (var (path, content) in files)
            source[path] = TestBundle.BytesOf(content);
        return source;
    }

    /// <summary>Packs <see cref="With"/> these files, and writes the application's data to a folder.</summary>
    public static void PackInto(string appFolder, params (string Path, object Content)[] files) =>
        (files is [] ? Packed.Value : Packer.Build(With(files))).WriteTo(appFolder);

    private static FileSet ReadSource()
    {
        var source = Packer.ReadSource(Repository.PathOf("tests/support/content"));
        foreach (var (path, bytes) in FileSet.Read(Repository.PathOf("sample/lua"), IsBootModule))
            source[$"lua/{path}"] = bytes;
        return source;
    }

    private static bool IsBootModule(string path) =>
        BootModules.Any(start => path.StartsWith(start, StringComparison.Ordinal));
}
