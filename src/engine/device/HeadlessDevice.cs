/*
 * Stands in for a real device by holding plain state that its owner sets and the engine reads
 * back. Input goes in through Send and comes out at the next Poll, while output calls do nothing
 * or report that nothing is there.
 */
using SkiaSharp;

namespace Pelloran.Engine;

/// <summary>A device without display, sound or player. Whoever owns it may play the player's part.</summary>
public class HeadlessDevice(Vector2 screenSize) : IDevice
{
    private readonly List<InputEvent> _sent = [];
    private Rect? _safeArea;

    public Vector2 ScreenSize { get; set; } = screenSize;
    /// <summary>
    /// Follows ScreenSize until a value is assigned; from then on it keeps that value, even when
    /// the screen size changes.
    /// </summary>
    public Rect SafeArea { get => _safeArea ?? new Rect(Vector2.Zero, ScreenSize); set => _safeArea = value; }
    public float DisplayScale => 1;
    public bool HasFocus { get; set; } = true;
    public bool IsMinimized { get; set; }
    public bool IsClosing { get; set; }
    public string Clipboard { get; set; } = "";
    public string UniqueId { get => field ?? Machine.Identifier; set; }
    public LanguageNumber Language { get; set; } = Machine.Language;

    /// <summary>Queues an event for the next frame.</summary>
    public void Send(InputEvent happened) => _sent.Add(happened);

    public void Poll(List<InputEvent> events)
    {
        // Appends without clearing the caller's list, then empties the queue so that no event is
        // delivered twice.
        events.AddRange(_sent);
        _sent.Clear();
    }

    public virtual void Draw(Action<SKSurface> paint)
    {
    }

    public bool StartSound(Action<Span<Vector2>> mix) => false;

    public virtual void StartTextEntry(Rect area)
    {
    }

    public virtual void StopTextEntry()
    {
    }

    public virtual Task<int>? ShowAlert(string title, string message, params string[] buttons) => null;

    public virtual void OpenLink(string address)
    {
    }

    public virtual void Vibrate(float left, float right)
    {
    }

    public void Dispose() => GC.SuppressFinalize(this);
}
