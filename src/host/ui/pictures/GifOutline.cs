/*
 * Walks the bytes of a GIF once, front to back, within the constructor, and keeps the screen size,
 * the loop count and one delay for each image block. The read methods share _position, which Take
 * alone moves, so they must run in the order in which the file stores its parts. A graphic control
 * extension leaves its delay in _nextDelay for the image that follows.
 */
using System.Buffers.Binary;

/// <summary>What the blocks of a GIF file say, read without decoding a pixel.</summary>
internal sealed class GifOutline
{
    private const byte ExtensionBlock = 0x21;
    private const byte ImageBlock = 0x2C;
    private const byte Trailer = 0x3B;
    private const byte GraphicControl = 0xF9;
    private const byte ApplicationExtension = 0xFF;
    private const int SignatureLength = 6;
    private const float UncontrolledDelay = 1f / 60;
    private const float DelayInPlaceOfZero = 0.1f;

    private readonly byte[] _bytes;
    private int _position = SignatureLength;
    private float? _nextDelay;
    private int? _loopCount;

    /// <exception cref="InvalidDataException">The file is cut short or holds a block of no known kind.</exception>
    public GifOutline(byte[] bytes)
    {
        _bytes = bytes;
        var screen = Take(7);
        Width = BinaryPrimitives.ReadUInt16LittleEndian(screen);
        Height = BinaryPrimitives.ReadUInt16LittleEndian(screen[2..]);
        SkipColorTable(flags: screen[4]);

        for (var kind = Take(1)[0]; kind != Trailer; kind = Take(1)[0])
        {
            if (kind == ExtensionBlock)
                ReadExtension();
            else if (kind == ImageBlock)
                ReadImage();
            else
                throw new InvalidDataException($"There is no block of kind {kind}.");
        }
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>0 for no end.</summary>
    public int LoopCount => _loopCount ?? 0;

    /// <summary>The seconds of each frame.</summary>
    public List<float> Delays { get; } = [];

    private void ReadExtension()
    {
        var label = Take(1)[0];
        var first = TakeSubBlock();
        // An empty sub-block ends the chain, so reading on would eat into the next block.
        if (first.IsEmpty)
            return;

        // Low byte first, in hundredths of a second: 44 and 1 make 300, so 3 seconds.
        if (label == GraphicControl && first is [_, var low, var high, ..])
            _nextDelay = (low | high << 8) is > 0 and var hundredths ? hundredths / 100f : DelayInPlaceOfZero;

        var second = TakeSubBlock();
        // The first answer stands; bytes 1, 5, 0 give 5.
        if (label == ApplicationExtension)
            _loopCount ??= second is [1, var least, var most, ..] ? least | most << 8 : 0;
        if (!second.IsEmpty)
            SkipSubBlocks();
    }

    private void ReadImage()
    {
        SkipColorTable(flags: Take(9)[8]);
        Take(1);
        SkipSubBlocks();
        Delays.Add(_nextDelay ?? UncontrolledDelay);
        // Used up, so that a later image without its own control gets UncontrolledDelay.
        _nextDelay = null;
    }

    private void SkipColorTable(byte flags)
    {
        // Three bytes a colour: low bits of 7 give 256 colours, 768 bytes.
        if ((flags & 0x80) != 0)
            Take(3 * (2 << (flags & 7)));
    }

    private void SkipSubBlocks()
    {
        while (!TakeSubBlock().IsEmpty)
        {
        }
    }

    /// <summary>
    /// The inner Take reads the length byte first; a length of 0 yields the empty span that ends a
    /// chain.
    /// </summary>
    private ReadOnlySpan<byte> TakeSubBlock() => Take(Take(1)[0]);

    private ReadOnlySpan<byte> Take(int count)
    {
        if (count > _bytes.Length - _position)
            throw new InvalidDataException("The file is cut short.");
        _position += count;
        return _bytes.AsSpan(_position - count, count);
    }
}
