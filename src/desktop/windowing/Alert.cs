using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Pelloran.Desktop.Windowing;

/// <summary>The desktop's own message box. The game stands still while it is up.</summary>
internal static unsafe class Alert
{
    /// <returns>The button chosen, the last one if the box was closed, or null if it could not be shown.</returns>
    public static int? Show(SDL_Window* parent, string title, string message, string[] buttons)
    {
        var texts = Array.ConvertAll([title, AlertText.Break(message), .. buttons], Marshal.StringToCoTaskMemUTF8);
        var choices = stackalloc SDL_MessageBoxButtonData[buttons.Length];
        for (var i = 0; i < buttons.Length; i++)
            choices[i] = new SDL_MessageBoxButtonData { buttonID = i, text = (byte*)texts[2 + i] };

        var box = new SDL_MessageBoxData
        {
            flags = SDL_MessageBoxFlags.SDL_MESSAGEBOX_INFORMATION
                | SDL_MessageBoxFlags.SDL_MESSAGEBOX_BUTTONS_LEFT_TO_RIGHT,
            window = parent,
            title = (byte*)texts[0],
            message = (byte*)texts[1],
            numbuttons = buttons.Length,
            buttons = choices,
        };

        var chosen = -1;
        bool wasShown = SDL_ShowMessageBox(&box, &chosen);
        Array.ForEach(texts, Marshal.FreeCoTaskMem);
        return !wasShown ? null : chosen >= 0 ? chosen : buttons.Length - 1;
    }
}
