/*
 * Follows a client's session from received bytes to Lua scripts, over a connected socket pair.
 * Received frames wait in the client until DispatchResponse hands them to Network.OnResponse,
 * while the end of a connection arrives separately as an event during the game's frames. Script
 * records both in the global heard, and the constructor loads it before connecting so that nothing
 * is missed. The client is the game's own, so the game has to start first.
 */
using Framework.Service;

namespace Pelloran.Tests;

public sealed class SessionTests : IDisposable
{
    private const string Script = """
        heard = {}
        Network = { OnResponse = function(payload)
            assert(payload ~= "poison", "the handler failed")
            heard[#heard + 1] = payload
        end }
        for _, name in ipairs { "network_disconnect", "network_close" } do
            require "Logic.EventSystem".On(name, function() heard[#heard + 1] = name end)
        end
        """;

    private readonly TestGame _game = TestGame.Start();
    private readonly SocketPair _pair = new();
    private readonly Client _client = ((NetworkService)SL.Network).SocketCore!;

    public SessionTests()
    {
        _game.Lua(Script);
        _client.Connect(_pair.Stream);
    }

    private string Heard => (string)_game.Lua("return table.concat(heard, ' ')")!;

    public void Dispose()
    {
        _pair.Dispose();
        _game.Dispose();
    }

    [Fact]
    public void A_hundred_thousand_frames_reach_the_script_in_order()
    {
        var payloads = Enumerable.Range(0, 100_000).Select(number => $"{number}").ToArray();
        // The payloads alone come to 488,890 bytes, more than socket buffers may hold, so a
        // blocking send must not keep this thread from running the game.
        Task.Run(() => Send(payloads));

        AwaitHeard(payloads.Length);
        Assert.Equal(string.Join(' ', payloads), Heard);
    }

    /// <summary>
    /// The second tail announces a frame of 9 bytes and delivers one, so the connection closes
    /// inside a frame.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0, 9, 1 })]
    public void Frames_before_a_close_are_delivered_even_behind_one_that_fails_and_the_close_is_told_once(byte[] tail)
    {
        Send("one", "poison", "", "two");
        _pair.Server.Send(tail);
        _pair.Close();
        _game.RunUntil(() => Heard != "");
        _client.DispatchResponse();
        _game.Step(3);

        // The close comes first because the frames wait for DispatchResponse. The double space is
        // the empty payload, and the poisoned frame is missing without having held back those
        // after it.
        Assert.Equal("network_close one  two", Heard);
        Assert.Equal(1, _game.TimesLogged("the handler failed"));
    }

    [Fact]
    public void Frames_that_outlive_the_scripts_are_not_handed_to_a_closed_VM()
    {
        Send("one", "two");
        _pair.Close();
        // The close event shows that the reader has reached the end of the stream, so both frames
        // are already queued when the scripts restart.
        _game.RunUntil(() => Heard != "");
        _game.ClearLog();
        AutoInitialize.Restart();
        _game.AwaitServices();
        // The new VM has neither heard nor a Network handler, so without this an empty result
        // would prove nothing.
        _game.Lua(Script);

        _client.DispatchResponse();
        Assert.Equal("", Heard);
        Assert.Empty(_game.Problems);

        // They stay with the client, for the scripts of its next session.
        using var next = new SocketPair();
        _client.Connect(next.Stream);
        _client.DispatchResponse();
        Assert.Equal("one two", Heard);
    }

    [Fact]
    public void A_reset_is_told_once_as_a_disconnect()
    {
        _pair.Server.Send([0]);
        _pair.Reset();
        _game.RunUntil(() => Heard != "");
        _game.Step(3);

        Assert.Equal("network_disconnect", Heard);
    }

    [Fact]
    public void Closing_the_connection_under_a_waiting_read_ends_the_session_quietly()
    {
        Send("one");
        AwaitHeard(1);
        _pair.Client.Close();
        _game.RunUntil(() => _game.TimesLogged("client close connect") == 1);
        _game.Step(3);

        Assert.Equal("one", Heard);
        Assert.Empty(_game.Problems);
    }

    [Fact]
    public void A_frame_that_comes_after_close_is_dropped()
    {
        Send("one");
        AwaitHeard(1);
        _client.Close();
        Send("late");
        // Makes sure the late frame has been read off the socket before the next session begins;
        // otherwise it might not have been tested at all.
        _game.RunUntil(() => _pair.Client.Available == 0);

        using var next = new SocketPair();
        _client.Connect(next.Stream);
        next.Server.Send(NetTools.Pack([.. "next"u8]));
        AwaitHeard(2);

        Assert.Equal("one next", Heard);
    }

    [Fact]
    public void Both_endings_in_one_frame_reach_the_scripts_with_the_disconnect_first()
    {
        // Posted in the opposite order to the one expected, so delivery cannot simply follow
        // posting.
        SL.Event.Post("network_close");
        SL.Event.Post("network_disconnect");
        _game.Step();

        Assert.Equal("network_disconnect network_close", Heard);
    }

    [Fact]
    public void Binary_strings_and_whole_keys_cross_the_script_boundary_unharmed()
    {
        // Pack writes a big-endian length that counts the payload and a 4-byte number: 2 + 4 = 6,
        // with 258 as 0 0 1 2. As a signed Lua integer, -60 stands for 2^64 - 60, one less than
        // the prime, and a private key of 1 must return it unchanged. The last line checks that
        // both properties can be read and assigned.
        _game.Lua("""
            assert(CS.NetTools.Pack("\0\255", 258) == "\0\6\0\255\0\0\1\2")
            assert(CS.NetTools.Base64Encode("\255") == "/w==")
            assert(CS.NetTools.Base64Decode("/w==") == "\255")

            local dh = CS.Wexel.Crypto.DH64()
            local a, publicA = dh:KeyPair()
            local b, publicB = dh:KeyPair()
            assert(dh:Secret(a, publicB) == dh:Secret(b, publicA))
            assert(dh:Secret(1, -60) == -60)

            local crypto = CS.Crypto("\19\52\87\121\155\188\223\241")
            assert(#crypto:Encrypt("") == 8)
            crypto.Hmac, crypto.Encryptor = crypto.Hmac, crypto.Encryptor
            """);
    }

    /// <summary>
    /// Dispatches waiting frames on each try. The count includes connection events, since they
    /// share the list.
    /// </summary>
    private void AwaitHeard(int count) =>
        _game.RunUntil(() => (long)_game.Lua("SL.Network.SocketCore:DispatchResponse() return #heard")! >= count);

    /// <summary>
    /// Joins the frames into one send, so that several can arrive in a single read.
    /// </summary>
    private void Send(params string[] payloads) => _pair.Server.Send(
        NetTools.Combine([.. payloads.Select(payload => NetTools.Pack(NetTools.StringToBytes(payload)))]));
}
