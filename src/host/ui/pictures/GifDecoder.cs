/*
 * Decodes a GIF as a coroutine, so that the work is spread over engine frames. ReadOutline checks
 * the signature, sides, frame count and total pixels before any frame is decoded; Decode then
 * yields textures one by one, and GetTextureListCoroutine pairs them with the outline's delays. A
 * run that reaches its end calls the callback once, with all frames or with null. One that is
 * disposed midway frees what it has made.
 */
using System.Collections;
using SkiaSharp;

/// <summary>Turns the bytes of a GIF into one whole texture for each frame.</summary>
public static class GifDecoder
{
    // A file of a few bytes can declare gigabytes of frames.
    private const long MostPixels = 64_000_000;
    private const int MostFrames = 4096;

    private const int PixelsPerEngineFrame = 1_000_000;

    /// <param name="callback">
    /// Gets the frames, which it then owns, the loop count, the width and the height; after a failure, null and zeros.
    /// </param>
    public static IEnumerator GetTextureListCoroutine(
        byte[] bytes,
        Action<List<GifTexture>?, int, int, int> callback,
        TextureFilter filterMode = TextureFilter.Point,
        TextureWrap wrapMode = TextureWrap.Clamp,
        bool debugLog = false)
    {
        if (ReadOutline(bytes) is not { } outline)
        {
            Fail("GIF file data set error.");
            yield break;
        }

        if (debugLog)
        {
            Log.Debug(
                $"GIF of {outline.Width} x {outline.Height}: {outline.Delays.Count} frames, {outline.LoopCount} loops");
        }

        var frames = new List<GifTexture>();
        try
        {
            // At 500 x 400, five frames fit between rests; at 2000 x 1000 the division gives 0, so
            // Max makes it rest after each frame. ReadOutline has ruled out sides of zero.
            var framesPerRest = Math.Max(PixelsPerEngineFrame / (outline.Width * outline.Height), 1);
            foreach (var texture in Decode(bytes, outline))
            {
                (texture.Filter, texture.Wrap) = (filterMode, wrapMode);
                // Count is read before Add, so it is the index of this frame.
                frames.Add(new GifTexture(texture, outline.Delays[frames.Count]));
                if (frames.Count % framesPerRest == 0)
                    yield return null;
            }

            if (frames.Count == 0 || frames.Count < outline.Delays.Count)
            {
                Fail("GIF texture decode error.");
                yield break;
            }

            (var finished, frames) = (frames, []);
            callback(finished, outline.LoopCount, outline.Width, outline.Height);
        }
        finally
        {
            // Empty after success, since the callback owns the frames by then; after a damaged
            // frame or an early Dispose, the textures made so far are freed here.
            foreach (var frame in frames)
                frame.m_texture2d.DestroyNow();
        }

        void Fail(string message)
        {
            Log.Error(message);
            callback(null, 0, 0, 0);
        }
    }

    private static GifOutline? ReadOutline(byte[] bytes)
    {
        if (!bytes.StartsWith("GIF87a"u8) && !bytes.StartsWith("GIF89a"u8))
        {
            Log.Error(bytes.StartsWith("GIF"u8)
                ? "GIF version error.\nSupported only GIF87a or GIF89a."
                : "This is not GIF image.");
            return null;
        }

        try
        {
            var outline = new GifOutline(bytes);
            // The cast to long keeps the product from overflowing an int. At 1000 x 1000, 64
            // frames just pass and 65 do not.
            var isBounded = outline is { Width: > 0 and <= Texture.MaxSide, Height: > 0 and <= Texture.MaxSide }
                && outline.Delays.Count <= MostFrames
                && (long)outline.Width * outline.Height * outline.Delays.Count <= MostPixels;
            return isBounded ? outline : null;
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>Ends early at a frame that is damaged.</summary>
    private static IEnumerable<Texture> Decode(byte[] bytes, GifOutline outline)
    {
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (codec is null || (codec.Info.Width, codec.Info.Height) != (outline.Width, outline.Height))
            yield break;

        using var canvas =
            new SKBitmap(outline.Width, outline.Height, SKImageInfo.PlatformColorType, SKAlphaType.Premul);
        var infos = codec.FrameInfo;
        for (var index = 0; index < outline.Delays.Count; index++)
        {
            // The canvas still holds the previous frame, and a frame that needs an earlier one can
            // be drawn over it. After a RestorePrevious frame that does not hold, so -1 has the
            // codec rebuild what it needs itself.
            var buildsOnPrevious = index < infos.Length
                && infos[index].RequiredFrame >= 0
                && infos[index - 1].DisposalMethod != SKCodecAnimationDisposalMethod.RestorePrevious;
            var options = new SKCodecOptions(index, priorFrame: buildsOnPrevious ? index - 1 : -1);
            if (codec.GetPixels(canvas.Info, canvas.GetPixels(), options) != SKCodecResult.Success)
                yield break;
            // Copied, because the next frame is drawn into the same pixels.
            yield return new Texture(SKImage.FromPixelCopy(canvas.Info, canvas.GetPixels()));
        }
    }
}
