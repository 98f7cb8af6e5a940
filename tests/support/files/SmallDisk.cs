namespace Pelloran.Testing;

/// <summary>
/// A disk of a few pages of memory, mounted for one test, that can be filled or made read-only as a real disk would
/// be. Mounting takes a superuser, so elsewhere there is none. It is unmounted with whatever it holds.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    private readonly TempFolder _mountPoint = new();

    private SmallDisk()
    {
    }

    public string Path => _mountPoint.Path;

    public string this[string relativePath] => _mountPoint[relativePath];

    /// <param name="refusal">Why there is none, when the system refuses to mount it.</param>
    /// <param name="size">In the units that mount takes, such as "64k" or "24m".</param>
    public static SmallDisk? TryMount(out string refusal, string size = "64k")
    {
        var disk = new SmallDisk();
        refusal = SystemCommand.Run("mount", "-t", "tmpfs", "-o", $"size={size}", "tmpfs", disk.Path) ?? "";
        if (refusal == "")
            return disk;

        disk._mountPoint.Dispose();
        refusal = $"A small disk cannot be mounted here: {refusal}";
        return null;
    }

    /// <summary>Fills the disk up to its last byte.</summary>
    public void Fill()
    {
        // Unbuffered, so that nothing is left to fail once more when the file is closed.
        using var filler = new FileStream(this["filler"], FileMode.Create, FileAccess.Write, FileShare.None, 0);
        var block = new byte[4096];
        try
        {
            while (true)
                filler.Write(block);
        }
        catch (IOException)
        {
            // Full.
        }
    }

    public void MakeReadOnly() => SystemCommand.Check("mount", "-o", "remount,ro", Path);

    public void Dispose()
    {
        // A lazy unmount still lets go of a disk that a program has not quite left.
        if (SystemCommand.Run("umount", Path) is not null)
            SystemCommand.Check("umount", "-l", Path);
        _mountPoint.Dispose();
    }
}
