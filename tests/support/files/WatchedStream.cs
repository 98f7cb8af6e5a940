namespace Pelloran.Testing;

/// <summary>Bytes in memory that tell whether they were closed, and that can fail as a bad disk does.</summary>
public sealed class WatchedStream(byte[] bytes) : MemoryStream(bytes, writable: false)
{
    /// <summary>Reads that succeed before each further one throws something that is no error of the disk.</summary>
    public int ReadsBeforeFailing { get; init; } = int.MaxValue;

    public bool IsClosed { get; private set; }

    public override int Read(Span<byte> buffer) => Fail() ?? base.Read(buffer);

    public override int Read(byte[] buffer, int offset, int count) => Fail() ?? base.Read(buffer, offset, count);

    protected override void Dispose(bool disposing)
    {
        IsClosed = true;
        base.Dispose(disposing);
    }

    private int? Fail() => ReadsDone++ < ReadsBeforeFailing ? null : throw new InsufficientMemoryException();

    private int ReadsDone { get; set; }
}
