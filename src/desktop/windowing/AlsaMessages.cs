using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Pelloran.Desktop.Windowing;

/// <summary>
/// ALSA writes to the console whenever it looks for a sound card that is not there. A game without speakers simply
/// runs silent, so those lines would only be noise in its log.
/// </summary>
internal static unsafe class AlsaMessages
{
    private static bool _isSilenced;

    /// <summary>Does nothing where ALSA is not installed; SDL then finds its sound elsewhere or not at all.</summary>
    public static void Silence()
    {
        if (_isSilenced || !NativeLibrary.TryLoad("libasound.so.2", out var alsa))
            return;

        _isSilenced = true;
        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&Ignore);
    }

    // ALSA's handler takes a format and its arguments after these; a handler that reads none of them may ignore them.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
