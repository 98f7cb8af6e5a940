/*
 * Turns a whole WAV file in memory into 16-bit samples. Read checks the header, has FindChunk
 * locate the format and then the data, and lets EncodingOf choose the sample width and the decoder
 * that it runs on each sample. Whatever is missing, cut short or unsupported ends in
 * InvalidDataException.
 */
using static System.Buffers.Binary.BinaryPrimitives;

namespace Pelloran.Engine;

/// <summary>Reads uncompressed WAV: whole numbers of 8 to 32 bits, or 32-bit floats.</summary>
internal static class WavFile
{
    private const int FileHeaderSize = 12;
    private const int ChunkHeaderSize = 8;
    private const int ShortestFormat = 16;
    private const int WholeNumbers = 1;
    private const int Floats = 3;
    private const int Extensible = 0xFFFE;
    private const int ExtensibleEncodingAt = 24;

    public static SoundData Read(ReadOnlySpan<byte> file)
    {
        if (file.Length < FileHeaderSize || !file.StartsWith("RIFF"u8) || !file[8..].StartsWith("WAVE"u8))
            throw new InvalidDataException("The file is neither WAV nor Ogg Vorbis.");

        var format = FindChunk(file, "fmt "u8);
        // The fields read below, up to the bit count at 14, all lie within these 16 bytes.
        if (format.Length < ShortestFormat)
            throw new InvalidDataException("The WAV file's format is cut short.");
        var (channels, sampleRate) = (ReadUInt16LittleEndian(format[2..]), ReadInt32LittleEndian(format[4..]));
        var (width, decode) = EncodingOf(format);

        var samples = FindChunk(file, "data"u8);
        // Whole division drops an unfinished last frame: 10 bytes of 16-bit stereo give 10 / 2 / 2
        // = 2 frames. Counting at least one channel avoids dividing by zero.
        var data = new SoundData(channels, sampleRate, samples.Length / width / Math.Max((int)channels, 1));
        for (var i = 0; i < data.Samples.Length; i++)
            data.Samples[i] = decode(samples.Slice(i * width, width));
        return data;
    }

    private static (int Width, Func<ReadOnlySpan<byte>, short> Decode) EncodingOf(ReadOnlySpan<byte> format)
    {
        var (encoding, bits) = (ReadUInt16LittleEndian(format), ReadUInt16LittleEndian(format[14..]));
        // The extensible format keeps its real encoding further on; one too short to hold it stays
        // 0xFFFE and is refused below.
        if (encoding == Extensible && format.Length >= ExtensibleEncodingAt + sizeof(ushort))
            encoding = ReadUInt16LittleEndian(format[ExtensibleEncodingAt..]);

        // Bytes of 8 bits are unsigned around 128, so 0 becomes -32768 and 255 becomes 32512.
        // Wider whole numbers keep their top two bytes, which little-endian order puts last.
        return (encoding, bits) switch
        {
            (WholeNumbers, 8) => (1, static bytes => (short)((bytes[0] - 128) << 8)),
            (WholeNumbers, 16 or 24 or 32) => (bits / 8, static bytes => ReadInt16LittleEndian(bytes[^2..])),
            (Floats, 32) => (4, static bytes => SoundData.Quantize(ReadSingleLittleEndian(bytes))),
            _ => throw new InvalidDataException($"WAV encoding {encoding} with {bits} bits is not supported."),
        };
    }

    private static ReadOnlySpan<byte> FindChunk(ReadOnlySpan<byte> file, ReadOnlySpan<byte> name)
    {
        for (var rest = file[FileHeaderSize..]; rest.Length >= ChunkHeaderSize;)
        {
            var size = ReadInt32LittleEndian(rest[name.Length..]);
            // A size past the end, or one that reads as negative, ends the search, even for the
            // wanted chunk.
            if (size < 0 || size > rest.Length - ChunkHeaderSize)
                break;
            if (rest.StartsWith(name))
                return rest.Slice(ChunkHeaderSize, size);
            // Chunks are padded to even length: one of 5 bytes takes 8 + 5 + 1. The minimum allows
            // for a last chunk without its padding.
            rest = rest[Math.Min(ChunkHeaderSize + size + size % 2, rest.Length)..];
        }

        throw new InvalidDataException($"The WAV file has no whole \"{Utf8.Decode(name)}\" chunk.");
    }
}
