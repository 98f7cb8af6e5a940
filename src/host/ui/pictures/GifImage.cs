/*
 * Runs each request as a coroutine that sends it, polls for the response and hands the body to
 * ShowStill or, frame by frame, to GifDecoder. Requests can wait in two places: _postponed for one
 * made while the object is inactive, _interrupted for one cut off when the object was switched
 * off. _load marks the load that counts; a coroutine that finds another there, or none, shows
 * nothing and leaves the state alone. OnFrame takes up interrupted requests and moves a playing
 * animation on. Textures shown belong to this component, and DropPicture frees them.
 */
using System.Collections;

/// <summary>
/// Fetches a picture from the web and shows it in a raw image: a GIF as an animation, any other as a still.
/// </summary>
public class GifImage : Component
{
    /// <summary>A remote picture is a few megabytes; a longer body is refused before it fills the memory.</summary>
    internal const int LargestFile = 32 << 20;
    private const float LoadingTurnSpeed = 30;

    /// <summary>
    /// Lets the largest file arrive at 1 Mbit/s, a slow phone network; a server that trickles is given up on.
    /// </summary>
    internal static TimeSpan LongestLoad { get; set; } = TimeSpan.FromMinutes(5);

    [Stored] private RawImage? m_rawImage;
    [Stored] private GifImageAspectController? m_imgAspectCtrl;
    [Stored] private TextureFilter m_filterMode = TextureFilter.Point;
    [Stored] private TextureWrap m_wrapMode = TextureWrap.Clamp;
    [Stored] private bool m_loadOnStart;
    [Stored] private string m_loadOnStartUrl = "";
    [Stored] private bool m_rotateOnLoading;
    [Stored] private bool m_outputDebugLog;
    [Stored] private Image? m_LoadingImageComp;

    private List<GifTexture> m_gifTextureList = [];
    private Texture? _still;
    /// <summary>
    /// The game time from which the next frame is due.
    /// </summary>
    private float m_delayTime;
    private int m_gifTextureIndex;
    private int m_nowLoopCount;
    private CancellationTokenSource? _load;
    private Order? _postponed;
    private Order? _interrupted;

    /// <summary>
    /// Loading leads to Ready, or to None on a failure. Play goes from Ready to Playing, Pause and
    /// Resume switch between Playing and Pause, and Stop or the end of the last round goes back to
    /// Ready. A still remains at Ready, as Play needs GIF frames.
    /// </summary>
    public enum State
    {
        None,
        Loading,
        Ready,
        Playing,
        Pause,
    }

    public State nowState { get; private set; }

    /// <summary>How often the frames are played; 0 for no end.</summary>
    public int loopCount { get; private set; }

    private RawImage? Shown => m_rawImage ??= Get<RawImage>();

    /// <summary>On an inactive object, the last request waits until the object is enabled.</summary>
    public void SetGifFromUrl(string url, bool autoPlay = true, Image? loadingImg = null)
    {
        if (SceneObject.IsActiveInScene)
            StartRoutine(SetGifFromUrlCoroutine(url, autoPlay, loadingImg));
        else
            _postponed = new Order(url, autoPlay, loadingImg);
    }

    public IEnumerator SetGifFromUrlCoroutine(string url, bool autoPlay = true, Image? loadingImage = null)
    {
        if (!BeginLoading(url, loadingImage))
            yield break;

        var address = url.StartsWith("http", StringComparison.Ordinal) ? url : Path.Combine("http://", url);
        var request = WebRequest.Get(address);
        request.MaxBodyLength = LargestFile;
        request.Timeout = LongestLoad;
        using var load = _load = new CancellationTokenSource();
        try
        {
            var exchange = request.SendAsync(load.Token);
            while (!exchange.IsCompleted)
                yield return null;

            var decoding = _load == load ? Show(address, exchange.Result, autoPlay) : null;
            // Disposing the decoder's iterator frees the frames it has made when the load is
            // abandoned or the routine stopped before the end.
            using var unfinishedFrames = decoding as IDisposable;
            // Stepped here rather than handed to the engine, so that _load is checked before every
            // step: after Clear, decoding goes no further.
            while (_load == load && decoding?.MoveNext() == true)
                yield return null;
        }
        finally
        {
            // After Clear, or once a newer load has begun, the state is no longer this routine's
            // to change.
            if (_load == load)
                EndLoading(new Order(url, autoPlay, loadingImage));
        }
    }

    public void Play()
    {
        if (nowState != State.Ready)
        {
            Log.Warning("State is not READY.");
        }
        else if (Shown is null || m_gifTextureList.Count == 0)
        {
            Log.Error("Raw Image or GIF Texture is nothing.");
        }
        else
        {
            (nowState, m_nowLoopCount) = (State.Playing, 0);
            ShowFrame(0);
        }
    }

    /// <summary>The present frame stays in sight.</summary>
    public void Stop() =>
        Enter(State.Ready, nowState is State.Playing or State.Pause, "State is not Playing and Pause.");

    public void Pause() => Enter(State.Pause, nowState == State.Playing, "State is not Playing.");

    public void Resume() => Enter(State.Playing, nowState == State.Pause, "State is not Pause.");

    /// <summary>Takes the picture away and frees it. One that is still on its way is not shown.</summary>
    public void Clear()
    {
        AbandonLoad();
        DropPicture();
        (nowState, _interrupted) = (State.None, null);
    }

    protected override void OnEnabled() => CarryOut(ref _postponed);

    protected override void OnStarted()
    {
        if (m_loadOnStart)
            SetGifFromUrl(m_loadOnStartUrl);
    }

    protected override void OnFrame()
    {
        // Not as early as on being enabled: a list item that is reused is given another picture right after that.
        CarryOut(ref _interrupted);

        if (nowState == State.Loading && m_rotateOnLoading)
            Transform.LocalAngle += LoadingTurnSpeed * GameTime.Delta;
        else if (nowState == State.Playing && GameTime.Time >= m_delayTime)
            Advance();
    }

    protected override void OnDestroyed() => Clear();

    private void CarryOut(ref Order? waiting)
    {
        if (waiting is not var (url, autoPlay, loadingImage))
            return;
        // Emptied before the call, because SetGifFromUrl puts the order back into _postponed if
        // the object is inactive.
        waiting = null;
        SetGifFromUrl(url, autoPlay, loadingImage);
    }

    private void AbandonLoad()
    {
        _load?.Cancel();
        _load = null;
    }

    private void DropPicture()
    {
        // Taken off the image before the textures are destroyed, so that it is not left drawing a
        // freed one.
        Shown?.Texture = null;
        Shown?.Enabled = false;
        foreach (var frame in m_gifTextureList)
            frame.m_texture2d.DestroyNow();
        _still?.DestroyNow();
        (m_gifTextureList, _still) = ([], null);
    }

    private bool BeginLoading(string url, Image? loadingImage)
    {
        if (string.IsNullOrEmpty(url))
        {
            Log.Error("URL is nothing.");
            return false;
        }

        // A second request is refused, not queued; Clear has to come first to replace a load.
        if (nowState == State.Loading)
        {
            Log.Warning("Already loading.");
            return false;
        }

        (nowState, _postponed, _interrupted) = (State.Loading, null, null);
        Shown?.Enabled = false;
        (m_LoadingImageComp = loadingImage ?? m_LoadingImageComp)?.Enabled = true;
        return true;
    }

    // A routine that ends while it is loading has been stopped. If that was with the object, it is taken up again.
    private void EndLoading(Order order)
    {
        AbandonLoad();
        // A load that came to its end has already left Loading, through Reveal or a failure, and
        // is untouched here.
        if (nowState == State.Loading)
            (nowState, _interrupted) = (State.None, SceneObject.IsActiveInScene ? null : order);
    }

    /// <returns>What is still to be waited for, if anything.</returns>
    private IEnumerator? Show(string address, WebResponse response, bool autoPlay)
    {
        if (response.Error is not null)
        {
            FailToLoad(address, response.LogText);
            return null;
        }

        // The old textures are kept until a response without error is there. The Loading state
        // keeps OnFrame from advancing through the emptied list.
        DropPicture();
        if (response.Body.StartsWith("GIF"u8))
        {
            return GifDecoder.GetTextureListCoroutine(
                response.Body,
                (frames, loops, width, height) => ShowAnimation(frames, loops, width, height, autoPlay),
                m_filterMode,
                m_wrapMode,
                m_outputDebugLog);
        }

        ShowStill(address, response.Body);
        return null;
    }

    private void ShowStill(string address, byte[] file)
    {
        try
        {
            _still = Texture.Decode(file);
        }
        catch (InvalidDataException error)
        {
            FailToLoad(address, error.Message);
            return;
        }

        Shown?.Texture = _still;
        Reveal(_still.Width, _still.Height);
    }

    private void ShowAnimation(List<GifTexture>? frames, int loops, int width, int height, bool autoPlay)
    {
        if (frames is null)
        {
            Log.Error("Gif texture get error.");
            nowState = State.None;
            return;
        }

        (m_gifTextureList, loopCount) = (frames, loops);
        // The order matters: ShowFrame reads the list just set, Reveal sets Ready, and Play
        // accepts no other state. Without autoPlay the first frame stays in sight.
        ShowFrame(0);
        Reveal(width, height);
        if (autoPlay)
            Play();
    }

    private void FailToLoad(string address, string error)
    {
        Log.Warning($"{address} File load error.\n{error}");
        nowState = State.None;
    }

    private void Reveal(int width, int height)
    {
        nowState = State.Ready;
        m_imgAspectCtrl?.FixAspectRatio(width, height);
        // Undoes the turning that OnFrame gave the object while loading.
        if (m_rotateOnLoading)
            Transform.LocalAngle = 0;
        Shown?.Enabled = true;
        m_LoadingImageComp?.Enabled = false;
    }

    private void Advance()
    {
        var next = (m_gifTextureIndex + 1) % m_gifTextureList.Count;
        // With 3 frames and a loopCount of 2, the first step past frame 2 counts 1 and shows frame
        // 0; the second counts 2 and stops with frame 2 in sight. A loopCount of 0 skips the
        // count, so it goes on without end.
        if (next == 0 && loopCount > 0 && ++m_nowLoopCount >= loopCount)
            Stop();
        else
            ShowFrame(next);
    }

    /// <summary>
    /// Counts the delay from now, not from when the frame was due: a frame of 0.1 s shown at 5.03
    /// stays until 5.13, so lateness shifts the rest and no frame is skipped.
    /// </summary>
    private void ShowFrame(int index)
    {
        (m_gifTextureIndex, m_delayTime) = (index, GameTime.Time + m_gifTextureList[index].m_delaySec);
        Shown?.Texture = m_gifTextureList[index].m_texture2d;
    }

    private void Enter(State state, bool isAllowed, string warning)
    {
        if (isAllowed)
            nowState = state;
        else
            Log.Warning(warning);
    }

    private sealed record Order(string Url, bool AutoPlay, Image? LoadingImage);
}
