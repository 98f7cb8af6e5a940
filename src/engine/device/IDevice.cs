using SkiaSharp;

namespace Pelloran.Engine;

/// <summary>The one seam between the engine and the machine. Only the main thread calls it.</summary>
public interface IDevice : IDisposable
{
    /// <summary>In pixels.</summary>
    Vector2 ScreenSize { get; }

    /// <summary>The part of the screen that nothing covers, in pixels from the lower left corner.</summary>
    Rect SafeArea { get; }

    /// <summary>Pixels to one point of the desktop.</summary>
    float DisplayScale { get; }

    bool HasFocus { get; }
    bool IsMinimized { get; }

    /// <summary>The player or the system has asked the application to end.</summary>
    bool IsClosing { get; }

    string Clipboard { get; set; }

    /// <summary>The same in every run on this device; "n/a" where the platform gives none.</summary>
    string UniqueId => Machine.Identifier;

    LanguageNumber Language => Machine.Language;

    /// <summary>Appends what the player did since the last call, and brings the properties up to date.</summary>
    void Poll(List<InputEvent> events);

    /// <summary>Has a frame painted and shows it. A device without a display paints nothing.</summary>
    void Draw(Action<SKSurface> paint);

    /// <summary>
    /// From now on, has <paramref name="mix"/> fill whatever the speakers need next, on any thread: frames of a left
    /// and a right sample at <see cref="SoundOutput.SampleRate"/>.
    /// </summary>
    /// <returns>False when there are no speakers.</returns>
    bool StartSound(Action<Span<Vector2>> mix);

    /// <summary>Turns text events on; an input method puts its own window beside <paramref name="area"/>.</summary>
    void StartTextEntry(Rect area);

    void StopTextEntry();

    /// <summary>Shows the platform's own alert; the task gives the index of the button chosen.</summary>
    /// <returns>Null when no alert can be shown.</returns>
    Task<int>? ShowAlert(string title, string message, params string[] buttons);

    void OpenLink(string address);

    /// <summary>Sets the two motors, each from 0 to 1, where there are any.</summary>
    void Vibrate(float left, float right);
}
