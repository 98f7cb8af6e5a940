/*
 * Joins the engine to SDL: it opens the window, passes on its events and offers drawing, sound,
 * text entry, alerts and rumble. The constructor starts SDL's video, tries a window with OpenGL
 * and falls back to one drawn by the processor. From then on Poll drains the event queue, turning
 * each event into input or into a change of the window's state, and Measure refreshes the sizes
 * that Draw and the input translation use. Sizes and areas given to the engine are in pixels with
 * y upwards, while SDL's window coordinates run downwards, so the conversions here use
 * PixelDensity and flip y.
 */
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Pelloran.Desktop.Windowing;

/// <summary>The desktop as the engine's device: one resizable window.</summary>
internal sealed unsafe class Window : IDevice
{
    private const string Title = "Pelloran";

    private readonly SDL_Window* _window;
    private readonly IWindowSurface _surface;
    private readonly InputReader _input = new();
    private readonly Motors _motors = new();
    private Speakers? _speakers;

    /// <param name="fitsDisplay">
    /// Whether <paramref name="size"/> is the content's design in points, which the window takes where the usable
    /// area of its display holds it and is scaled down to otherwise, rather than a size in pixels.
    /// </param>
    /// <exception cref="IOException">There is no display to open it on.</exception>
    public Window(Vector2 size, bool fitsDisplay)
    {
        StartVideo();
        var place = fitsDisplay ? FitDisplay(size) : Unplaced(size);

        OpenGlSurface.AskForBuffers();
        _window = Create(place, SDL_WindowFlags.SDL_WINDOW_OPENGL);
        if (_window is not null && OpenGlSurface.TryCreate(_window) is { } accelerated)
        {
            _surface = accelerated;
        }
        else
        {
            // The OpenGL flag is chosen when a window is made, so the fallback needs a second
            // window at the same place. This is reached both when the first window could not be
            // made and when it got no usable context.
            SDL_DestroyWindow(_window);
            _window = Create(place, 0);
            _surface = _window is not null ? new SoftwareSurface(_window) : throw NoDisplay(SDL_GetError());
        }

        // Poll measures again only when a window event arrives, so the first sizes have to be read
        // here.
        Measure();
    }

    public Vector2 ScreenSize { get; private set; }
    public Rect SafeArea { get; private set; }
    public float DisplayScale => SDL_GetWindowDisplayScale(_window);
    public bool HasFocus { get; private set; } = true;
    public bool IsMinimized { get; private set; }
    public bool IsClosing { get; private set; }
    public string Clipboard { get => SDL_GetClipboardText() ?? ""; set => SDL_SetClipboardText(value); }

    /// <summary>How often the window's display shows a new picture, if it says.</summary>
    public float? RefreshRate { get; private set; }

    private float PixelDensity => SDL_GetWindowPixelDensity(_window);

    public void Poll(List<InputEvent> events)
    {
        SDL_Event happened;
        while (SDL_PollEvent(&happened))
        {
            // What is not input may change the window. A resize is followed at once, so later
            // events in the same queue are translated with the new ScreenSize.
            if (_input.Translate(happened, ScreenSize, PixelDensity) is { } input)
                events.Add(input);
            else
                Follow(happened.Type);
        }
    }

    public void Draw(Action<SKSurface> paint) => _surface.Draw(ScreenSize, paint);

    public bool StartSound(Action<Span<Vector2>> mix)
    {
        // The old device closes before the new one opens. If that fails, the earlier sound is gone
        // as well and the result is false.
        _speakers?.Dispose();
        _speakers = Speakers.TryOpen(mix);
        return _speakers is not null;
    }

    public void StartTextEntry(Rect area)
    {
        // From pixels with y upwards to window coordinates with y downwards. With a screen 800
        // pixels high, a density of 2 and an area whose top is at 300, y becomes (800 - 300) / 2 =
        // 250.
        var (corner, size) = (new Vector2(area.X, ScreenSize.Y - area.Max.Y) / PixelDensity, area.Size / PixelDensity);
        var points = new SDL_Rect { x = (int)corner.X, y = (int)corner.Y, w = (int)size.X, h = (int)size.Y };
        SDL_SetTextInputArea(_window, &points, 0);
        SDL_StartTextInput(_window);
    }

    public void StopTextEntry() => SDL_StopTextInput(_window);

    /// <summary>
    /// The answer is known before this returns, so the task is already complete; null means that
    /// Alert.Show gave no answer.
    /// </summary>
    public Task<int>? ShowAlert(string title, string message, params string[] buttons) =>
        Alert.Show(LiesOnItsDisplay() ? _window : null, title, message, buttons) is { } chosen
            ? Task.FromResult(chosen)
            : null;

    public void OpenLink(string address)
    {
        // The address stays out of the log, since it may carry a token.
        if (!SDL_OpenURL(address))
            EngineLog.Warning("No program could be found to open a link.");
    }

    public void Vibrate(float left, float right) => _motors.Set(left, right);

    public void Dispose()
    {
        // The sound goes first, as its thread calls back into the engine. The surface still needs
        // the window, and the window needs SDL, so they follow in that order.
        _speakers?.Dispose();
        _surface.Dispose();
        SDL_DestroyWindow(_window);
        SDL_Quit();
    }

    private static void StartVideo()
    {
        // The hints are set before SDL starts, so that they hold from the beginning. They leave
        // interrupt signals to the process, keep a touch from arriving a second time as a mouse
        // event, let the click that focuses the window count as a click, and tell the input method
        // that the text being composed is drawn by the program.
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1"u8);
        SDL_SetHint(SDL_HINT_TOUCH_MOUSE_EVENTS, "0"u8);
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1"u8);
        SDL_SetHint(SDL_HINT_IME_IMPLEMENTED_UI, "composition"u8);
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
            throw NoDisplay(SDL_GetError());

        // Finding no display, SDL settles for a driver that shows nothing.
        if (SDL_GetCurrentVideoDriver() is "offscreen" or "dummy")
            throw NoDisplay("there is no display");
    }

    private static IOException NoDisplay(string? reason) =>
        new($"Cannot open a window ({reason}); --headless runs without one.");

    // A window opens on the primary display unless told otherwise.
    private static SDL_Rect FitDisplay(Vector2 design)
    {
        var display = SDL_GetPrimaryDisplay();
        // A scale of 1.5 makes a design of 800 by 600 ask for 1200 by 900. SDL reports 0 when it
        // cannot tell the scale, which the lower bound turns into 1.
        var size = design * Math.Max(SDL_GetDisplayContentScale(display), 1);
        SDL_Rect usable;
        return SDL_GetDisplayUsableBounds(display, &usable) && usable is { w: > 0, h: > 0 }
            ? WindowPlace.Fit(size, usable)
            : Unplaced(size);
    }

    private static SDL_Rect Unplaced(Vector2 size) => new()
    {
        x = (int)SDL_WINDOWPOS_UNDEFINED,
        y = (int)SDL_WINDOWPOS_UNDEFINED,
        w = (int)size.X,
        h = (int)size.Y,
    };

    private static SDL_Window* Create(SDL_Rect place, SDL_WindowFlags kind)
    {
        // With high pixel density a window can have more pixels than its size in window
        // coordinates says, which is why Measure asks for both.
        var flags = kind | SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;
        var properties = SDL_CreateProperties();
        SDL_SetStringProperty(properties, SDL_PROP_WINDOW_CREATE_TITLE_STRING, Title);
        SDL_SetNumberProperty(properties, SDL_PROP_WINDOW_CREATE_X_NUMBER, place.x);
        SDL_SetNumberProperty(properties, SDL_PROP_WINDOW_CREATE_Y_NUMBER, place.y);
        SDL_SetNumberProperty(properties, SDL_PROP_WINDOW_CREATE_WIDTH_NUMBER, place.w);
        SDL_SetNumberProperty(properties, SDL_PROP_WINDOW_CREATE_HEIGHT_NUMBER, place.h);
        SDL_SetNumberProperty(properties, SDL_PROP_WINDOW_CREATE_FLAGS_NUMBER, (long)flags);
        var window = SDL_CreateWindowWithProperties(properties);
        // The window does not need the property group once it is made, and the group belongs to
        // the caller.
        SDL_DestroyProperties(properties);
        return window;
    }

    // A box is centred on its window, and over one that runs off the screen it would run off too; in the middle of
    // the screen it is whole.
    private bool LiesOnItsDisplay()
    {
        int x, y, width, height;
        SDL_Rect display;
        // A query that fails counts as not lying on the display, so the alert then gets no parent
        // window. On a display 1920 wide, a window at x 800 that is 1200 wide ends at 2000 and
        // fails too.
        return SDL_GetWindowPosition(_window, &x, &y)
            && SDL_GetWindowSize(_window, &width, &height)
            && SDL_GetDisplayBounds(SDL_GetDisplayForWindow(_window), &display)
            && x >= display.x && y >= display.y
            && x + width <= display.x + display.w && y + height <= display.y + display.h;
    }

    private void Follow(SDL_EventType happened)
    {
        switch (happened)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
                IsClosing = true;
                break;
            // Focus events lie within the range of the next case, so they have to be picked out
            // before it.
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED or SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                HasFocus = happened == SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED;
                break;
            case >= SDL_EventType.SDL_EVENT_WINDOW_FIRST and <= SDL_EventType.SDL_EVENT_WINDOW_LAST:
                Measure();
                break;
        }
    }

    private void Measure()
    {
        int width, height;
        SDL_GetWindowSizeInPixels(_window, &width, &height);
        // A window may report no size, for instance while minimized; at least 1 by 1 keeps the
        // drawing surface from being empty.
        ScreenSize = new Vector2(Math.Max(width, 1), Math.Max(height, 1));

        SDL_Rect safe;
        SDL_GetWindowSafeArea(_window, &safe);
        var size = new Vector2(safe.w, safe.h) * PixelDensity;
        // SDL measures y from the top, and this rectangle starts at its lower edge. With 800
        // pixels of height, a density of 2 and a safe area at y 20 that is 360 high, the lower
        // edge is at 800 - 40 - 720 = 40.
        SafeArea = new Rect(new Vector2(safe.x * PixelDensity, height - safe.y * PixelDensity - size.Y), size);

        IsMinimized = SDL_GetWindowFlags(_window).HasFlag(SDL_WindowFlags.SDL_WINDOW_MINIMIZED);
        var mode = SDL_GetCurrentDisplayMode(SDL_GetDisplayForWindow(_window));
        // SDL gives a rate of 0 when it does not know it, which becomes null here.
        RefreshRate = mode is not null && mode->refresh_rate > 0 ? mode->refresh_rate : null;
    }
}
