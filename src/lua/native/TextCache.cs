using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace Pelloran.Lua;

/// <summary>Remembers short names, so that passing the same one every frame allocates nothing.</summary>
internal sealed class TextCache
{
    // Lua keeps one copy of each string up to this length, so its address is a good hash.
    private const int LongestShared = 40;

    private readonly string?[] _texts = new string?[1021];

    public unsafe string Decode(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > LongestShared)
            return Encoding.UTF8.GetString(bytes);

        var address = (nuint)Unsafe.AsPointer(ref MemoryMarshal.GetReference(bytes));
        ref var text = ref _texts[address % (nuint)_texts.Length];
        return text is not null && Ascii.Equals(bytes, text) ? text : text = Encoding.UTF8.GetString(bytes);
    }
}
