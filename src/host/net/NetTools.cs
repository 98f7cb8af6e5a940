using System.Buffers.Binary;
using System.Text;

/// <summary>
/// The byte formats of the game-server protocol: UTF-8, Base64, text lines and length-prefixed frames.
/// </summary>
public static class NetTools
{
    internal const int LengthSize = sizeof(ushort);

    public static string BytesToString(byte[] buffer, int index, int length) =>
        Encoding.UTF8.GetString(buffer, index, length);

    public static string BytesToString(byte[] buffer) => Encoding.UTF8.GetString(buffer);

    public static byte[] StringToBytes(string str) => Encoding.UTF8.GetBytes(str);

    // A script's string fits bytes and text alike and gets the overload declared first; only bytes keep binary whole.
    public static byte[] Base64Decode(byte[] buffer, int index, int length) =>
        Convert.FromBase64String(BytesToString(buffer, index, length));

    public static byte[] Base64Decode(byte[] buffer) => Base64Decode(buffer, 0, buffer.Length);

    public static string Base64Decode(string str) => BytesToString(Convert.FromBase64String(str));

    public static byte[] Base64Encode(byte[] buffer, int index, int length) =>
        StringToBytes(Convert.ToBase64String(buffer, index, length));

    public static byte[] Base64Encode(byte[] buffer) => Base64Encode(buffer, 0, buffer.Length);

    public static string Base64Encode(string str) => Convert.ToBase64String(StringToBytes(str));

    /// <summary>A frame: the big-endian length, then the data, of at most 65535 bytes.</summary>
    public static byte[] AttachSize(byte[] data) => NewFrame(data, trailerSize: 0);

    /// <summary>A frame that ends in a big-endian session number, which counts towards its length.</summary>
    public static byte[] AttachSizeAndSession(byte[] data, int session)
    {
        var frame = NewFrame(data, trailerSize: sizeof(int));
        BinaryPrimitives.WriteInt32BigEndian(frame.AsSpan(^sizeof(int)), session);
        return frame;
    }

    public static byte[] Pack(byte[] data) => AttachSize(data);

    public static byte[] Pack(byte[] data, int session) => AttachSizeAndSession(data, session);

    public static ushort GetPackSize(byte[] data, int offset) =>
        BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(offset));

    public static byte[] PackText(byte[] data) => StringToBytes(BytesToString(data) + '\n');

    /// <summary>The text before the first line feed, or all of it when there is none.</summary>
    public static byte[] UnpackText(byte[] data) => StringToBytes(BytesToString(data).Split('\n', 2)[0]);

    public static byte[] Combine(byte[] first, byte[] second) => [.. first, .. second];

    public static byte[] Combine(byte[] first, byte[] second, byte[] third) => [.. first, .. second, .. third];

    public static byte[] Combine(params byte[][] arrays) => [.. arrays.SelectMany(array => array)];

    private static byte[] NewFrame(byte[] data, int trailerSize)
    {
        var limit = ushort.MaxValue - trailerSize;
        if (data.Length > limit)
            throw new ArgumentException($"A frame holds at most {limit} bytes, not {data.Length}.", nameof(data));

        var frame = new byte[LengthSize + data.Length + trailerSize];
        BinaryPrimitives.WriteUInt16BigEndian(frame, (ushort)(data.Length + trailerSize));
        data.CopyTo(frame, LengthSize);
        return frame;
    }
}
