/*
 * Checks that GifImage loads pictures over HTTP, decodes them, plays them and reports failures.
 * Gif and Frame assemble tiny two-pixel files byte by byte, and Declaring and Padded alter such a
 * file to test its limits. Load serves a file from a local server and runs the game until the
 * image leaves its Loading state, after which tests advance game time and compare nowState, the
 * pixels on screen and the logged problems. Those loading waits pass a frame time of zero, so that
 * an animation has not moved on when its test begins to count.
 */
namespace Pelloran.Tests;

public sealed class GifImageTests : WidgetFixture
{
    /// <summary>
    /// These are indexes into the four-colour table that Gif writes; Frame names the last one as
    /// transparent in its control block.
    /// </summary>
    private const byte Red = 0;
    private const byte Green = 1;
    private const byte Blue = 2;
    private const byte Transparent = 3;

    private readonly GifImage _gif;

    /// <summary>
    /// The aspect controller sits on the same object, hence the dot, and the loading image is the
    /// child called Wait.
    /// </summary>
    public GifImageTests() => _gif = Show("""
        { "Size": 300, "RawImage": {}, "GifImageAspectController": { "fixOnUpdate": true },
          "GifImage": { "imgAspectCtrl": ".", "LoadingImageComp": "Wait" }, "Children": { "Wait": { "Image": {} } } }
        """).Require<GifImage>();

    /// <summary>
    /// Cutting 30 bytes leaves a PNG without its end. Cutting four bytes from the GIF takes the
    /// closing byte, the end of the last frame's data and its two code bytes. The Declaring rows
    /// claim a huge canvas but carry pixels for 2 x 1, and the last row is well formed but has no
    /// frames.
    /// </summary>
    public static TheoryData<byte[], string> BadFiles => new()
    {
        { [], "File load error.\nThis is not a picture." },
        { Texture.Solid(Color.White, 64, 64).EncodePng()[..^30], "File load error.\n" },
        { "GIF88a and so on"u8.ToArray(), "GIF version error.\nSupported only GIF87a or GIF89a." },
        { Gif(loops: 0, Frame(Red, Red, 10), Frame(Red, Red, 10))[..^4], "GIF file data set error." },
        { Declaring(side: 65_535), "GIF file data set error." },
        { Declaring(side: 8_000), "GIF file data set error." },
        { Gif(loops: 0), "GIF texture decode error." },
    };

    /// <summary>The colours of the picture's two pixels.</summary>
    private string Shown => $"{Game.PixelAt(new Vector2(500, 360))} {Game.PixelAt(new Vector2(780, 360))}";

    [Fact]
    public void Frames_are_composed_and_timed_as_the_file_says()
    {
        // The first frame shows red green. The second lets the red through and shows red blue, but
        // disposal 3 then restores red green, so the third shows blue green. The fourth covers
        // both pixels with red. A delay of 0 is played as 0.1 s, and a frame without a control
        // block as 1/60 s.
        var file = Gif(
            loops: 3,
            Frame(Red, Green, 25),
            Frame(Transparent, Blue, 0, disposal: 3),
            Frame(Blue, Transparent, 5),
            Frame(Red, Red, null));
        (List<GifTexture>? Frames, int Loops, int Width, int Height) decoded = default;
        var decoding = GifDecoder.GetTextureListCoroutine(file, (a, b, c, d) => decoded = (a, b, c, d));
        Game.Await(_gif.StartRoutine(decoding).AsTask());

        Assert.Equal((3, 2, 1), (decoded.Loops, decoded.Width, decoded.Height));
        Assert.Equal([0.25f, 0.1f, 0.05f, 1f / 60], decoded.Frames!.Select(frame => frame.m_delaySec));
        Assert.Equal(
            [new(1, 0, 0), new(1, 0, 0), new(0, 0, 1), new Color(1, 0, 0)],
            decoded.Frames!.Select(frame => frame.m_texture2d.PixelAt(0, 0)));
        Assert.Equal(
            [new(0, 1, 0), new(0, 0, 1), new(0, 1, 0), new Color(1, 0, 0)],
            decoded.Frames!.Select(frame => frame.m_texture2d.PixelAt(1, 0)));
    }

    [Theory]
    [InlineData(2, GifImage.State.Ready, "#0000FF #0000FF")]
    [InlineData(0, GifImage.State.Playing, "#FF0000 #00FF00")]
    public void An_animation_plays_its_loops_and_then_rests_on_its_last_frame(
        byte loops, GifImage.State state, string shown)
    {
        // One round lasts a second, so 1.25 s falls in the first frame of the second round. At
        // 2.25 s two loops are over and the last frame stays, while a loop count of 0 plays on and
        // is back at the first frame.
        Load(Gif(loops, Frame(Red, Green, 50), Frame(Blue, Blue, 50)));
        Game.Advance(1.25);
        Assert.Equal((GifImage.State.Playing, "#FF0000 #00FF00"), (_gif.nowState, Shown));

        Game.Advance(1);
        Assert.Equal((state, shown), (_gif.nowState, Shown));
    }

    [Fact]
    public void Pausing_holds_the_frame_and_an_operation_in_the_wrong_state_only_warns()
    {
        Load(Gif(loops: 0, Frame(Red, Red, 10), Frame(Blue, Blue, 10)));
        // A loaded picture is already playing, so Resume and Play both warn, as does the second
        // Pause. The 0.15 s that follow exceed the first frame's 0.1 s, yet red must stay.
        _gif.Resume();
        _gif.Play();
        _gif.Pause();
        _gif.Pause();
        Game.Advance(0.15);
        Assert.Equal("#FF0000 #FF0000", Shown);

        _gif.Resume();
        // One step after resuming is enough to reach the blue frame, and Stop leaves that frame on
        // screen.
        Game.Step();
        _gif.Stop();
        _gif.Stop();
        Assert.Equal("#0000FF #0000FF", Shown);
        // Only the text after the last bracket is compared, which drops the prefix of the log
        // line.
        Assert.Equal(
            ["State is not Pause.", "State is not READY.", "State is not Playing.", "State is not Playing and Pause."],
            Game.Problems.Select(line => line.Split("] ")[^1]));
    }

    [Fact]
    public void A_still_picture_keeps_its_proportions_and_is_freed_by_the_next()
    {
        // The picture is twice as wide as high, so the square of 300 becomes 600 x 300.
        Load(Texture.Solid(new Color(0, 1, 0), 200, 100).EncodePng());
        var (rect, still) = (_gif.Require<RectTransform>(), _gif.Require<RawImage>().Texture!);
        // A still picture has no frames to play, so Play only warns and the state stays Ready.
        _gif.Play();
        Assert.Equal(
            (GifImage.State.Ready, new Vector2(600, 300), "#00FF00 #00FF00"), (_gif.nowState, rect.Size, Shown));
        Assert.Equal(1, Game.TimesLogged("Raw Image or GIF Texture is nothing."));

        // Only the width is changed here, so the height follows it: 100 / 2 = 50. This happens on
        // the next step because fixOnUpdate is set.
        rect.Size = new Vector2(100, 300);
        Game.Step();
        Assert.Equal(new Vector2(100, 50), rect.Size);

        Load(Gif(loops: 0, Frame(Red, Red, 10)));
        Assert.True(still.IsDestroyed);
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_picture_ends_in_none_with_its_message_and_holds_no_texture(byte[] file, string message)
    {
        // Counted before loading, so textures that were alive already do not matter and only one
        // left behind by the failed load would show.
        var textures = Texture.LiveCount;
        Load(file);
        Assert.Equal((GifImage.State.None, textures), (_gif.nowState, Texture.LiveCount));
        Assert.Equal(1, Game.TimesLogged(message));
    }

    [Theory]
    [InlineData(0, GifImage.State.Playing)]
    [InlineData(1, GifImage.State.None)]
    public void A_picture_as_long_as_the_limit_is_shown_and_a_longer_one_refused(int over, GifImage.State state)
    {
        // The number of bytes over the limit, 0 or 1, is also the number of times the refusal must
        // be logged.
        Load(Padded(Gif(loops: 0, Frame(Red, Blue, 10)), GifImage.LargestFile + over));
        Assert.Equal(state, _gif.nowState);
        Assert.Equal(over, Game.TimesLogged("File load error.\nInvalid response"));
    }

    // The picture's own time is long, so it is the limit that ends either.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_body_that_inflates_or_never_ends_is_refused_at_once_in_little_memory(bool compressed)
    {
        using var server = TestResourceServer.Flooding(compressed);
        var growth = ProcessMemory.PeakGrowthDuring(() =>
        {
            _gif.SetGifFromUrl(server.Url);
            Game.RunUntil(() => _gif.nowState != GifImage.State.Loading, frameTime: 0);
        });

        Assert.Equal(1, Game.TimesLogged("File load error.\nInvalid response"));
        // The bound is a multiple of the largest file accepted, so a body that was buffered or
        // inflated without limit would exceed it.
        Assert.InRange(growth, 0, 4 * GifImage.LargestFile);
    }

    [Fact]
    public void A_server_that_trickles_its_answer_is_given_up_on_in_time()
    {
        // The limit is lowered so that the test ends soon. Data keeps arriving at intervals of 50
        // ms, so a timeout on a single pause of 200 ms would not end the load; the limit has to
        // cover the load as a whole.
        var usual = GifImage.LongestLoad;
        GifImage.LongestLoad = TimeSpan.FromMilliseconds(200);
        try
        {
            using var server = new RawServer("HTTP/1.1 200 OK\r\nContent-Length: 2\r\n\r\nhi")
            {
                Trickle = TimeSpan.FromMilliseconds(50),
            };
            _gif.SetGifFromUrl($"{server.Host}/picture");
            Game.RunUntil(() => _gif.nowState != GifImage.State.Loading, frameTime: 0);

            Assert.Equal(1, Game.TimesLogged("File load error.\nRequest timeout"));
        }
        finally
        {
            // The limit belongs to the process, and a failing test must not shorten it for the next.
            GifImage.LongestLoad = usual;
        }
    }

    [Fact]
    public void A_load_waits_for_its_object_and_survives_being_hidden_halfway()
    {
        using var server = Serving(Gif(loops: 0, Frame(Red, Red, 10)));
        // Nothing is requested while the object is inactive, and the second address replaces the
        // first. Activation starts that load, so the third call is refused with a warning. Hiding
        // and showing the object then must not lose the load, which ends in Ready and not Playing
        // because autoPlay was false.
        _gif.SceneObject.Active = false;
        _gif.SetGifFromUrl($"{server.Url}/first");
        _gif.SetGifFromUrl($"{server.Url}/second", autoPlay: false);
        _gif.SceneObject.Active = true;
        _gif.SetGifFromUrl($"{server.Url}/third");
        _gif.SceneObject.Active = false;
        _gif.SceneObject.Active = true;
        Game.RunUntil(() => _gif.nowState == GifImage.State.Ready, frameTime: 0);

        Assert.Equal((GifImage.State.Ready, "#FF0000 #FF0000"), (_gif.nowState, Shown));
        Assert.All(server.Requests, path => Assert.EndsWith("/second", path));
        Assert.EndsWith("Already loading.", Assert.Single(Game.Problems));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_reused_list_item_shows_its_new_picture_and_not_the_one_it_was_waiting_for(bool wasHidden)
    {
        using var earlier = Serving(Gif(loops: 0, Frame(Red, Red, 10)));
        _gif.SetGifFromUrl(earlier.Url);
        // The tuple assigns from left to right, so the object is hidden and then shown. Either way
        // the next load must be accepted without the warning that one is already running, and the
        // red picture must not appear later.
        if (wasHidden)
            (_gif.SceneObject.Active, _gif.SceneObject.Active) = (false, true);
        else
            _gif.Clear();

        Load(Gif(loops: 0, Frame(Blue, Blue, 10)));
        Assert.Equal("#0000FF #0000FF", Shown);
        Assert.Empty(Game.Problems);
    }

    [Fact]
    public void Clearing_ends_a_load()
    {
        using var server = Serving(Gif(loops: 0, Frame(Red, Red, 10)));
        var loading = _gif.StartRoutine(_gif.SetGifFromUrlCoroutine(server.Url));
        _gif.Clear();
        Game.RunUntil(() => loading.IsDone, frameTime: 0);
        // One more step after the routine has ended gives a late result the chance to show itself
        // in the state.
        Game.Step();
        Assert.Equal(GifImage.State.None, _gif.nowState);
    }

    [Theory]
    [InlineData("/etc/hostname")]
    [InlineData("http://")]
    public void An_address_that_leads_nowhere_ends_in_none(string url)
    {
        _gif.SetGifFromUrl(url);
        Game.RunUntil(() => _gif.nowState == GifImage.State.None, frameTime: 0);
        Assert.Equal(1, Game.TimesLogged($"{url} File load error.\n"));
        // The first address is a path on the local disk. A complaint about its content would mean
        // that the file had been read, so that message must be absent.
        Assert.Equal(0, Game.TimesLogged("not a picture"));
    }

    /// <summary>A picture of 2 x 1 pixels.</summary>
    private static byte[] Gif(byte loops, params byte[][] frames) =>
    [
        .. "GIF89a"u8, 2, 0, 1, 0, 0x81, 0, 0,
        255, 0, 0, 0, 255, 0, 0, 0, 255, 0, 0, 0,
        0x21, 0xFF, 11, .. "NETSCAPE2.0"u8, 3, 1, loops, 0, 0,
        .. frames.SelectMany(frame => frame), 0x3B,
    ];

    /// <summary>
    /// Replaces bytes 6 to 9, the width and height, and leaves the rest, so the declared size no
    /// longer fits the pixel data.
    /// </summary>
    private static byte[] Declaring(ushort side)
    {
        var (file, length) = (Gif(loops: 0, Frame(Red, Red, 10), Frame(Red, Red, 10)), BitConverter.GetBytes(side));
        return [.. file[..6], .. length, .. length, .. file[10..]];
    }

    /// <summary>The picture, made as long as asked by a comment just before its end.</summary>
    private static byte[] Padded(byte[] file, int length)
    {
        var blocks = new List<byte>();
        // The comment costs three bytes besides its blocks, two to open it and one to close it, so
        // length must exceed the file by at least three. A remainder of 257 is split into 128 and
        // 129, since 256 would leave a single byte.
        for (var left = length - file.Length - 3; left > 0;)
        {
            // A block is its length and up to 255 bytes, so one byte may never be left over.
            var block = left is 257 ? 128 : Math.Min(left, 256);
            blocks.Add((byte)(block - 1));
            blocks.AddRange(Enumerable.Repeat((byte)'x', block - 1));
            left -= block;
        }

        return [.. file[..^1], 0x21, 0xFE, .. blocks, 0, file[^1]];
    }

    /// <summary>
    /// Writes a 2 x 1 frame. Null for hundredths omits the control block, and with it the delay,
    /// the disposal and the transparent index.
    /// </summary>
    private static byte[] Frame(byte left, byte right, byte? hundredths, int disposal = 1)
    {
        byte[] control =
            hundredths is { } delay ? [0x21, 0xF9, 4, (byte)(disposal << 2 | 1), delay, 0, Transparent, 0] : [];

        // Four codes of three bits: clear, the two pixels, end.
        var codes = 4 | left << 3 | right << 6 | 5 << 9;
        return [.. control, 0x2C, 0, 0, 0, 0, 2, 0, 1, 0, 0, 2, 2, (byte)codes, (byte)(codes >> 8), 0];
    }

    /// <summary>
    /// The server gives the same answer whatever path is asked for, so tests may add their own
    /// endings to the address.
    /// </summary>
    private static TestResourceServer Serving(byte[] file) =>
        new() { Intercept = context => TestResourceServer.Answer(context, 200, file) };

    private void Load(byte[] file)
    {
        using var server = Serving(file);
        // The address is passed without its scheme, so loading also relies on GifImage accepting a
        // bare host. The server is disposed on return, which is why the wait for the end of
        // loading belongs in here.
        _gif.SetGifFromUrl(server.Url["http://".Length..]);
        Game.RunUntil(() => _gif.nowState != GifImage.State.Loading, frameTime: 0);
    }
}
