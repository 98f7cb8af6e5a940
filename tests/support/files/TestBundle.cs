using System.Text;

namespace Pelloran.Testing;

/// <summary>Bundles made on the spot. A file's content is a text, bytes, or a texture to store as a PNG.</summary>
public static class TestBundle
{
    public static byte[] Pack(string name, params (string Path, object Content)[] files) =>
        BundleArchive.Pack(name, files.ToDictionary(file => file.Path, file => BytesOf(file.Content)));

    /// <summary>Loads the bundle into the running game, where other content can refer to it.</summary>
    public static Bundle Load(string name, params (string Path, object Content)[] files) =>
        Bundle.FromMemory(Pack(name, files))!;

    public static byte[] BytesOf(object content) => content switch
    {
        string text => Encoding.UTF8.GetBytes(text),
        Texture picture => picture.EncodePng(),
        _ => (byte[])content,
    };
}
