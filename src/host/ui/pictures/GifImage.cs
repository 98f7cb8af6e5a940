using System.Collections;

/// <summary>
/// Fetches a picture from the web and shows it in a raw image: a GIF as an animation, any other as a still.
/// </summary>
public class GifImage : Component
{
    private const int LargestFile = 32 << 20;
    private const float LoadingTurnSpeed = 30;

    [Stored] private RawImage? m_rawImage;
    [Stored] private GifImageAspectController? m_imgAspectCtrl;
    [Stored] private TextureFilter m_filterMode = TextureFilter.Point;
    [Stored] private TextureWrap m_wrapMode = TextureWrap.Clamp;
    [Stored] private bool m_loadOnStart;
    [Stored] private string m_loadOnStartUrl = "";
    [Stored] private bool m_rotateOnLoading;
    [Stored] private bool m_outputDebugLog;
    [Stored] private Image? m_LoadingImageComp;

    private List<GifTexture> _frames = [];
    private Texture? _still;
    private float _nextFrameAt;
    private int _frameIndex;
    private int _loopsPlayed;
    private (string Url, bool AutoPlay, Image? LoadingImage)? _postponed;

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
            _postponed = (url, autoPlay, loadingImg);
    }

    public IEnumerator SetGifFromUrlCoroutine(string url, bool autoPlay = true, Image? loadingImage = null)
    {
        if (!BeginLoading(url, loadingImage))
            yield break;

        var address = url.StartsWith("http", StringComparison.Ordinal) ? url : Path.Combine("http://", url);
        var request = WebRequest.Get(address);
        request.MaxBodyLength = LargestFile;
        using var abandoning = new CancellationTokenSource();
        try
        {
            var exchange = request.SendAsync(abandoning.Token);
            while (!exchange.IsCompleted)
                yield return null;
            yield return Show(address, exchange.Result, autoPlay);
        }
        finally
        {
            abandoning.Cancel();

            // The routine was stopped halfway, as it is with its object. The load begins again when that is enabled.
            if (nowState == State.Loading)
                (nowState, _postponed) = (State.None, _postponed ?? (url, autoPlay, loadingImage));
        }
    }

    public void Play()
    {
        if (nowState != State.Ready)
        {
            Log.Warning("State is not READY.");
        }
        else if (Shown is null || _frames.Count == 0)
        {
            Log.Error("Raw Image or GIF Texture is nothing.");
        }
        else
        {
            (nowState, _loopsPlayed) = (State.Playing, 0);
            ShowFrame(0);
        }
    }

    /// <summary>The present frame stays in sight.</summary>
    public void Stop() =>
        Enter(State.Ready, nowState is State.Playing or State.Pause, "State is not Playing and Pause.");

    public void Pause() => Enter(State.Pause, nowState == State.Playing, "State is not Playing.");

    public void Resume() => Enter(State.Playing, nowState == State.Pause, "State is not Pause.");

    /// <summary>Takes the picture away and frees it.</summary>
    public void Clear()
    {
        Shown?.Texture = null;
        Shown?.Enabled = false;
        foreach (var frame in _frames)
            frame.m_texture2d.DestroyNow();
        _still?.DestroyNow();
        (_frames, _still, nowState) = ([], null, State.None);
    }

    protected override void OnEnabled()
    {
        if (_postponed is not var (url, autoPlay, loadingImage))
            return;
        _postponed = null;
        SetGifFromUrl(url, autoPlay, loadingImage);
    }

    protected override void OnStarted()
    {
        if (m_loadOnStart)
            SetGifFromUrl(m_loadOnStartUrl);
    }

    protected override void OnFrame()
    {
        if (nowState == State.Loading && m_rotateOnLoading)
            Transform.LocalAngle += LoadingTurnSpeed * GameTime.Delta;
        else if (nowState == State.Playing && GameTime.Time >= _nextFrameAt)
            Advance();
    }

    protected override void OnDestroyed() => Clear();

    private bool BeginLoading(string url, Image? loadingImage)
    {
        if (string.IsNullOrEmpty(url))
        {
            Log.Error("URL is nothing.");
            return false;
        }

        if (nowState == State.Loading)
        {
            Log.Warning("Already loading.");
            return false;
        }

        (nowState, _postponed) = (State.Loading, null);
        Shown?.Enabled = false;
        (m_LoadingImageComp = loadingImage ?? m_LoadingImageComp)?.Enabled = true;
        return true;
    }

    /// <returns>What is still to be waited for, if anything.</returns>
    private IEnumerator? Show(string address, WebResponse response, bool autoPlay)
    {
        // Whoever ran the routine may have outlived this component.
        if (IsDestroyed)
            return null;

        if (response.Error is { } error)
        {
            FailToLoad(address, error);
            return null;
        }

        Clear();
        nowState = State.Loading;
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
        Clear();
        if (frames is null)
        {
            Log.Error("Gif texture get error.");
            return;
        }

        (_frames, loopCount) = (frames, loops);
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
        if (m_rotateOnLoading)
            Transform.LocalAngle = 0;
        Shown?.Enabled = true;
        m_LoadingImageComp?.Enabled = false;
    }

    private void Advance()
    {
        var next = (_frameIndex + 1) % _frames.Count;
        if (next == 0 && loopCount > 0 && ++_loopsPlayed >= loopCount)
            Stop();
        else
            ShowFrame(next);
    }

    private void ShowFrame(int index)
    {
        (_frameIndex, _nextFrameAt) = (index, GameTime.Time + _frames[index].m_delaySec);
        Shown?.Texture = _frames[index].m_texture2d;
    }

    private void Enter(State state, bool isAllowed, string warning)
    {
        if (isAllowed)
            nowState = state;
        else
            Log.Warning(warning);
    }
}
