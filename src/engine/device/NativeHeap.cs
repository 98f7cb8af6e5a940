using System.Runtime.InteropServices;

namespace Pelloran.Engine;

/// <summary>The memory outside the managed heap, where pictures and the scripts' values live.</summary>
public static unsafe class NativeHeap
{
    /// <summary>
    /// Hands what has been freed back to the system. The C library of Linux keeps it for the thread that took it, and
    /// since any thread may decode a picture, a long session would otherwise hold a set of pictures for each.
    /// </summary>
    public static void Trim()
    {
        if (NativeLibrary.TryGetExport(NativeLibrary.GetMainProgramHandle(), "malloc_trim", out var trim))
            ((delegate* unmanaged<nuint, int>)trim)(0);
    }
}
