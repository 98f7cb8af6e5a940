using System.Net.Sockets;

/// <summary>Takes one frame off a stream, and not a byte beyond it.</summary>
internal static class FrameReader
{
    private const int ChunkSize = 4096;

    public static async ValueTask<byte[]> ReadSizedAsync(NetworkStream stream)
    {
        var length = await ReadExactlyAsync(stream, NetTools.LengthSize).ConfigureAwait(false);
        return await ReadExactlyAsync(stream, NetTools.GetPackSize(length, 0)).ConfigureAwait(false);
    }

    /// <summary>Waits for data and takes all that is ready; empty when the peer has closed.</summary>
    public static async ValueTask<byte[]> ReadAvailableAsync(NetworkStream stream)
    {
        var collected = new List<byte>();
        var chunk = new byte[ChunkSize];
        do
        {
            var count = await stream.ReadAsync(chunk).ConfigureAwait(false);
            collected.AddRange(chunk.AsSpan(0, count));
        }
        while (stream.DataAvailable);

        return [.. collected];
    }

    /// <summary>The bytes before the next line feed, which counts towards the limit.</summary>
    public static async ValueTask<byte[]> ReadLineAsync(NetworkStream stream, int limit = int.MaxValue)
    {
        var line = new List<byte>();
        var next = new byte[1];
        while (line.Count < limit)
        {
            if (await stream.ReadAsync(next).ConfigureAwait(false) == 0)
                throw Closed();
            if (next[0] == '\n')
                return [.. line];
            line.Add(next[0]);
        }

        throw new InvalidDataException($"No line feed within {limit} bytes.");
    }

    private static async ValueTask<byte[]> ReadExactlyAsync(NetworkStream stream, int count)
    {
        var bytes = new byte[count];
        var read = await stream.ReadAtLeastAsync(bytes, count, throwOnEndOfStream: false).ConfigureAwait(false);
        return read == count ? bytes : throw Closed();
    }

    private static Client.ConnectionCloseException Closed() => new("connection close");
}
