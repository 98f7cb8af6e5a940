namespace Pelloran.Testing;

/// <summary>
/// Until disposed of, the disk refuses the engine's guarded changes in a folder as a read-only or full disk does: with
/// the error, number and words that the system gives. Unlike a mode bit, this stops a test that runs as root too.
/// </summary>
public sealed class RefusingDisk : IDisposable
{
    private const int ReadOnlyNumber = 30;
    private const int FullNumber = 28;

    private RefusingDisk(string folder, int number, string words)
    {
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;
        DiskChanges.Refuse = path =>
        {
            if (Path.GetFullPath(path).StartsWith(root, StringComparison.Ordinal))
                throw new IOException($"{words} : '{path}'", number);
        };
    }

    public static RefusingDisk ReadOnly(string folder) => new(folder, ReadOnlyNumber, "Read-only file system");

    public static RefusingDisk Full(string folder) => new(folder, FullNumber, "No space left on device");

    public void Dispose() => DiskChanges.Refuse = null;
}
