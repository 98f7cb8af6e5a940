namespace Pelloran.Engine;

/// <summary>Writes files so that a kill at any moment leaves the old or the new one, whole.</summary>
public static class AtomicFile
{
    public static void Write(string path, ReadOnlySpan<byte> bytes, string temporarySuffix = ".tmp")
    {
        var temporary = path + temporarySuffix;
        using (var stream = File.Create(temporary))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temporary, path, overwrite: true);
    }
}
