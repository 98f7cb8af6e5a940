namespace Pelloran.Engine;

/// <summary>Adds to the end of files that several writers may share, such as a journal.</summary>
public static class AppendOnlyFile
{
    /// <summary>
    /// Writes the bytes at the end of the file, which is made when missing, in one write in append mode: what others
    /// add meanwhile comes before or after them, and is never overwritten.
    /// </summary>
    /// <exception cref="IOException">Not all of the bytes went out; the file may end with a part of them.</exception>
    public static void Append(string path, ReadOnlySpan<byte> bytes)
    {
        if (!SystemCalls.IsAvailable)
        {
            File.AppendAllBytes(path, bytes);
            return;
        }

        using var file = SystemCalls.Open(path, SystemCalls.WriteOnly | SystemCalls.Create | SystemCalls.Append);
        SystemCalls.Write(file, bytes, path);
    }
}
