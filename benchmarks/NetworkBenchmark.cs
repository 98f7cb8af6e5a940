/*
 * Compares two readers of the same 100,000 frames: ToScript takes them through the client to a Lua
 * handler that counts them, and ReadBare just reads them off a socket. Each reader has its own
 * socket pair.
 */
namespace Pelloran.Benchmarks;

/// <summary>The way of a game-server frame from the socket to the scripts.</summary>
internal sealed class NetworkBenchmark : IBenchmark
{
    private const int FrameCount = 100_000;

    /// <summary>
    /// Packed once in advance, so that packing is not timed.
    /// </summary>
    private static readonly byte[] Frames =
        NetTools.Combine([.. Enumerable.Repeat(NetTools.Pack(new byte[64]), FrameCount)]);

    public IEnumerable<Figure> Run()
    {
        using var game = TestGame.Start();
        game.Lua("count = 0 Network = { OnResponse = function() count = count + 1 end }");

        using SocketPair session = new(), bare = new();
        var client = new Client();
        client.Connect(session.Stream);

        var ratio = Measure.Ratio(ToScript, ReadBare, rounds: 11);
        yield return Figure.AtMost("100,000 frames, socket to script handler / bare read loop", ratio, 3);

        void ToScript()
        {
            // Reset before sending, because the loop below ends when the count reaches 100,000.
            game.Lua("count = 0");
            Task.Run(() => session.Server.Send(Frames));
            while (SL.Lua!.GetInPath<int>("count") < FrameCount)
            {
                Thread.Sleep(1);
                client.DispatchResponse();
            }
        }

        void ReadBare()
        {
            // Sent from another thread, since a full socket buffer can block the sender until this
            // one reads.
            Task.Run(() => bare.Server.Send(Frames));
            var length = new byte[2];
            for (var i = 0; i < FrameCount; i++)
            {
                bare.Stream.ReadExactly(length);
                // The length has its high byte first: 1 and 2 mean 258.
                bare.Stream.ReadExactly(new byte[length[0] * 256 + length[1]]);
            }
        }
    }
}
