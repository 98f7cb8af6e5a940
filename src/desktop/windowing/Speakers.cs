/*
 * Opens SDL's default playback device and feeds it from a managed callback. TryOpen hands SDL a
 * GCHandle to the callback as a plain pointer; Fill, which SDL calls when the stream wants data,
 * turns the pointer back and mixes block by block. The handle has to outlive the stream, as Fill
 * reads it for each block.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Pelloran.Desktop.Windowing;

/// <summary>The default sound device, which asks for the mix on a thread of its own.</summary>
internal sealed unsafe class Speakers(SDL_AudioStream* stream, GCHandle<Action<Span<Vector2>>> mix) : IDisposable
{
    private const int FramesAtOnce = 512;

    /// <returns>Null when there is no sound device.</returns>
    public static Speakers? TryOpen(Action<Span<Vector2>> mix)
    {
        AlsaMessages.Silence();
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
            return null;

        var format = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = 2, freq = SoundOutput.SampleRate };
        var handle = new GCHandle<Action<Span<Vector2>>>(mix);
        var stream = SDL_OpenAudioDeviceStream(
            SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Fill, GCHandle<Action<Span<Vector2>>>.ToIntPtr(handle));
        if (stream is null)
        {
            handle.Dispose();
            return null;
        }

        // SDL opens the device paused, so nothing plays before this call.
        SDL_ResumeAudioStreamDevice(stream);
        return new Speakers(stream, handle);
    }

    public void Dispose()
    {
        // The stream goes first, so that no Fill can still be using the handle when it is freed.
        SDL_DestroyAudioStream(stream);
        mix.Dispose();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(nint mix, SDL_AudioStream* stream, int wantedBytes, int totalBytes)
    {
        var frames = stackalloc Vector2[FramesAtOnce];
        // A frame is a Vector2 of 8 bytes, one float for each channel: 9600 wanted bytes are 1200
        // frames, mixed as 512, 512 and 176.
        for (var left = wantedBytes / sizeof(Vector2); left > 0; left -= FramesAtOnce)
        {
            var count = Math.Min(left, FramesAtOnce);
            GCHandle<Action<Span<Vector2>>>.FromIntPtr(mix).Target(new Span<Vector2>(frames, count));
            SDL_PutAudioStreamData(stream, (nint)frames, count * sizeof(Vector2));
        }
    }
}
