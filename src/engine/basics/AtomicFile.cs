namespace Pelloran.Engine;

/// <summary>Writes files so that a kill at any moment leaves the old or the new one, whole.</summary>
public static class AtomicFile
{
    /// <param name="isPrivate">Only this user can read the file, from its first byte on.</param>
    public static void Write(
        string path, ReadOnlySpan<byte> bytes, string temporarySuffix = ".tmp", bool isPrivate = false)
    {
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (isPrivate && !OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

        var temporary = path + temporarySuffix;
        var stream = new FileStream(temporary, options);
        try
        {
            using (stream)
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            File.Delete(temporary);
            throw;
        }
    }
}
