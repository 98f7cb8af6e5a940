/*
 * Checks that the client hands over a body in fragments of at most 4096 bytes, on the main thread
 * and no faster than that thread takes them. Send wraps a test's handler in a request to the local
 * server; the transfer goes on by itself, but handlers run only while the game is stepped. The
 * tests hold one side back, by a slow handler, by not stepping or by a stalled answer, and watch
 * the other.
 */
using System.Security.Cryptography;

namespace Pelloran.Tests;

public sealed class StreamingClientTests : IDisposable
{
    private readonly TestGame _game = TestGame.StartEngine();
    private readonly TestResourceServer _server = new();
    private readonly StreamingClient _client = new() { ConnectionsPerServer = 2, FragmentSize = 4096 };

    public void Dispose()
    {
        _game.Dispose();
        _server.Dispose();
    }

    [Fact]
    public void A_large_body_reaches_the_main_thread_whole_in_many_fragments_a_frame()
    {
        // Random bytes, so that a lost or swapped fragment shows.
        var file = RandomNumberGenerator.GetBytes(16 << 20);
        _server.Files.Write("file", file);
        var received = new MemoryStream();
        var mainThread = Thread.CurrentThread;
        var request = Send("file", fragment =>
        {
            // A failed assert throws into the client and fails the request, so the check for
            // Finished below catches it.
            Assert.Same(mainThread, Thread.CurrentThread);
            Assert.InRange(fragment.Length, 1, 4096);
            received.Write(fragment.Span);
        });

        long mostInAFrame = 0, before = 0;
        _game.RunUntil(() =>
        {
            (mostInAFrame, before) = (Math.Max(mostInAFrame, received.Length - before), received.Length);
            // Lets the network get ahead, so that more than one fragment is ready for the next
            // frame.
            Thread.Sleep(10);
            return request.State != StreamingState.Running;
        });

        Assert.Equal(StreamingState.Finished, request.State);
        Assert.Equal(file, received.ToArray());
        Assert.True(mostInAFrame > 4096);
    }

    [Fact]
    public void The_server_has_to_wait_while_the_main_thread_takes_nothing()
    {
        var body = new byte[64 << 20];
        var sent = new TaskCompletionSource();
        _server.Intercept = async context =>
        {
            await context.Response.Body.WriteAsync(body);
            sent.SetResult();
        };
        var request = Send("file", _ => { });

        Assert.True(SpinWait.SpinUntil(() => _server.Requests.Count == 1, TimeSpan.FromMinutes(1)));
        // The game is not stepped here, so nothing is taken: 64 MiB are more than the buffers on
        // the way can hold, and the write stays unfinished.
        Thread.Sleep(300);
        Assert.False(sent.Task.IsCompleted);
        _game.RunUntil(() => request.State == StreamingState.Finished);
    }

    [Fact]
    public void Requests_over_the_limit_wait_until_an_abort_frees_a_connection()
    {
        _server.Intercept = context => TestResourceServer.Stall(context, new byte[2]);
        var fragments = 0;
        var requests = Enumerable.Range(0, 3).Select(i => Send($"{i}", _ => fragments++)).ToList();

        _game.RunUntil(() => fragments == 2);
        // Sorted, since the two may arrive in either order; the third must not have been sent yet.
        Assert.Equal(["/0", "/1"], _server.Requests.Order());

        var waiting = Send("3", _ => fragments++);
        waiting.Abort();
        _game.RunUntil(() => waiting.State == StreamingState.Aborted);

        requests[0].Abort();
        _game.RunUntil(() => fragments == 3 && requests[0].State == StreamingState.Aborted);
    }

    [Fact]
    public void Slow_handlers_share_one_allowance_a_frame_and_lose_nothing()
    {
        _server.Files.Write("file", new byte[5 * 4096]);
        var (frames, received) = (new List<long>(), 0);
        StreamingRequest[] requests = [Send("file", TakeSlowly), Send("file", TakeSlowly)];

        _game.RunUntil(() => requests.All(request => request.State == StreamingState.Finished));
        Assert.Equal(10 * 4096, received);
        // One slow handler uses up the allowance of a frame, so the ten fragments need ten
        // different frames, whichever request they belong to.
        Assert.Distinct(frames);

        void TakeSlowly(ReadOnlyMemory<byte> fragment)
        {
            frames.Add(GameTime.FrameCount);
            received += fragment.Length;
            Thread.Sleep(20);
        }
    }

    [Fact]
    public void A_handler_that_throws_fails_its_request()
    {
        _server.Files.Write("file", new byte[4 << 20]);
        var request = Send("file", _ => throw new IOException("The disk is full."));

        _game.RunUntil(() => request.State == StreamingState.Failed);
        // 4 MiB make at least 1024 fragments, so a handler called again after its throw would be
        // logged more than once.
        Assert.Equal(1, _game.TimesLogged("The disk is full."));
    }

    private StreamingRequest Send(string name, Action<ReadOnlyMemory<byte>> take)
    {
        var request = new StreamingRequest(_server.Url + name)
        {
            ConnectTimeout = TimeSpan.FromMinutes(1),
            Timeout = TimeSpan.FromMinutes(1),
            OnFragment = (_, _, buffer, length) =>
            {
                // Only the first length bytes of the buffer belong to this fragment.
                take(buffer.AsMemory(0, length));
                return true;
            },
        };
        _client.Send(request);
        return request;
    }
}
