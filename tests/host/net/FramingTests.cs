/*
 * Pins down the wire format that NetTools writes and Client reads: a two-byte length, the payload
 * and an optional four-byte session, or text ended by a line feed. The first tests compare exact
 * bytes. The later ones send through a connected SocketPair and read with ReadPacketAsync,
 * covering split frames, early closes and lines longer than one read. A single Client serves a
 * whole test, while each connection gets its own pair.
 */
using CsCheck;

namespace Pelloran.Tests;

public sealed class FramingTests
{
    private readonly Client _client = new();

    [Fact]
    public void A_frame_is_its_big_endian_length_its_payload_and_its_session()
    {
        Assert.Equal([0, 3, 1, 2, 3], NetTools.Pack([1, 2, 3]));
        // The length counts the session too: 3 + 4 = 7. Session 258 is 1 × 256 + 2, hence the
        // final bytes 1 and 2.
        Assert.Equal([0, 7, 1, 2, 3, 0, 0, 1, 2], NetTools.Pack([1, 2, 3], 258));
        // Reads from offset 1: 16 × 256 + 1 = 4097.
        Assert.Equal(4097, NetTools.GetPackSize([9, 16, 1], 1));
    }

    [Fact]
    public void A_payload_that_the_length_cannot_say_is_refused()
    {
        Assert.Equal([255, 255], NetTools.Pack(new byte[65535])[..2]);
        // The four session bytes count towards the limit of 65535, so the largest payload here is
        // 65531.
        Assert.Equal([255, 255], NetTools.Pack(new byte[65531], 1)[..2]);
        Assert.Throws<ArgumentException>(() => NetTools.Pack(new byte[65536]));
        Assert.Throws<ArgumentException>(() => NetTools.Pack(new byte[65532], 1));
    }

    [Fact]
    public void Text_is_utf8_and_a_line_ends_at_its_line_feed()
    {
        Assert.Equal("x\n"u8, NetTools.PackText([.. "x"u8]));
        Assert.Equal("abc"u8, NetTools.UnpackText([.. "abc\nmore\n"u8]));
        // Without a line feed the whole buffer comes back, trailing zeros included.
        Assert.Equal("abc\0\0"u8, NetTools.UnpackText([.. "abc\0\0"u8]));
        Assert.Equal("5L2g", NetTools.Base64Encode("你"));
        Assert.Equal("你", NetTools.Base64Decode("5L2g"));
        // Decodes just the four characters from index 2, "/w==", and ignores the dots around them.
        Assert.Equal([255], NetTools.Base64Decode([.. "../w==.."u8], 2, 4));
    }

    [Fact]
    public void Any_frames_cut_into_any_pieces_are_read_back_the_same()
    {
        // Mostly tiny frames, empty ones among them, some around 4096 bytes, and now and then the
        // largest that the length can express.
        var size = Gen.Frequency((6, Gen.Int[0, 5]), (2, Gen.Int[4090, 4100]), (1, Gen.Const(65535)));
        var payloads = size.SelectMany(length => Gen.Byte.Array[length]).Array[1, 6];
        var pieceSizes = Gen.OneOf(Gen.Int[1, 3], Gen.Int[1, 5000]).Array[1, 20];

        Gen.Select(payloads, pieceSizes).Sample((frames, pieces) =>
        {
            using var pair = new SocketPair();
            // The reader has to run alongside, because the sender waits for each piece to be taken
            // before it sends the next.
            var reading = Task.Run(() => ReadAsync(pair, frames.Length));
            SendInPieces(pair, NetTools.Combine([.. frames.Select(frame => NetTools.Pack(frame))]), pieces);
            Assert.Equal(frames, reading.Result);
        }, iter: 60, threads: 1);
    }

    /// <summary>
    /// The connection closes before any byte, within the length, one byte short of the payload, and
    /// before a line feed.
    /// </summary>
    [Theory]
    [InlineData(Client.FrameType.FixedLengthFrame, new byte[0])]
    [InlineData(Client.FrameType.FixedLengthFrame, new byte[] { 0 })]
    [InlineData(Client.FrameType.FixedLengthFrame, new byte[] { 0, 2, 7 })]
    [InlineData(Client.FrameType.DelimiterBasedFrame, new byte[] { 7 })]
    public async Task A_close_before_the_frame_is_whole_is_an_error(Client.FrameType kind, byte[] sent)
    {
        using var pair = new SocketPair();
        pair.Server.Send(sent);
        pair.Close();

        var error = await Assert.ThrowsAsync<Client.ConnectionCloseException>(
            () => _client.ReadPacketAsync(pair.Stream, kind));
        Assert.Equal("connection close", error.Message);
    }

    [Fact]
    public async Task A_long_line_comes_whole_and_leaves_the_rest_to_the_next_read()
    {
        using var pair = new SocketPair();
        var text = Enumerable.Repeat((byte)'x', 5000).ToArray();
        pair.Server.Send([.. text, (byte)'\n', .. text]);
        pair.Close();

        Assert.Equal(text, await _client.ReadPacketAsync(pair.Stream, Client.FrameType.DelimiterBasedFrame));
        // An undefined frame type gives null and consumes nothing: the next read still gets the
        // complete second text.
        Assert.Null(await _client.ReadPacketAsync(pair.Stream, (Client.FrameType)3));
        Assert.Equal(text, await _client.ReadPacketAsync(pair.Stream, Client.FrameType.None));
        // After the close, an unframed read returns an empty array, where a framed one would
        // throw.
        Assert.Empty((await _client.ReadPacketAsync(pair.Stream, Client.FrameType.None))!);
    }

    private static void SendInPieces(SocketPair pair, byte[] bytes, int[] pieceSizes)
    {
        for (int sent = 0, piece = 0; sent < bytes.Length; piece++)
        {
            // Cycles through the given sizes for 200 pieces, then sends the rest at once. A frame
            // of 65535 bytes in pieces of one byte would otherwise take more than 65,000 rounds of
            // waiting.
            var size = piece < 200 ? pieceSizes[piece % pieceSizes.Length] : bytes.Length;
            sent += pair.Server.Send(bytes.AsSpan(sent, Math.Min(size, bytes.Length - sent)));

            // Pieces that pile up would reach the reader as one.
            SpinWait.SpinUntil(() => pair.Client.Available == 0);
        }
    }

    private async Task<byte[][]> ReadAsync(SocketPair pair, int count)
    {
        // Reads exactly as many frames as were sent, since one read more would wait for data that
        // does not come.
        var frames = new byte[count][];
        for (var i = 0; i < count; i++)
            frames[i] = (await _client.ReadPacketAsync(pair.Stream, Client.FrameType.FixedLengthFrame))!;
        return frames;
    }
}
