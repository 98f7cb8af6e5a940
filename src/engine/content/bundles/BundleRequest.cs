namespace Pelloran.Engine;

/// <summary>A bundle on its way from a file.</summary>
public sealed class BundleRequest : Operation
{
    private readonly BundleLibrary _library = PerGame<BundleLibrary>.Value;
    private readonly Lazy<Bundle?> _opening;

    /// <summary>Opens the file only when <see cref="Complete"/> is called, or once the request is started.</summary>
    public BundleRequest(string path)
        : this(BundleCache.Opener(path))
    {
    }

    internal BundleRequest(Func<Stream> open) => _opening = new(() => Open(open));

    /// <summary>Null until the request is done, and when there is no such file or it is not a bundle.</summary>
    public Bundle? Bundle { get; private set; }

    /// <summary>Whether the request is done without a bundle because there is no file to open.</summary>
    public bool IsMissing { get; private set; }

    /// <summary>Why a file that is there gave no bundle, such as a size it may not have; null otherwise.</summary>
    public string? Refusal { get; private set; }

    /// <summary>Blocks until the file is open, and ends the request now.</summary>
    public Bundle? Complete()
    {
        if (!IsDone)
        {
            Bundle = _opening.Value;
            if (Bundle is not null)
                _library.Add(Bundle);
            Finish();
        }

        return Bundle;
    }

    internal BundleRequest Start()
    {
        Run().Forget();
        return this;

        async Task Run()
        {
            await Background.Run(() => _ = _opening.Value);
            Complete();
        }
    }

    private Bundle? Open(Func<Stream> open)
    {
        try
        {
            return new Bundle(BundleArchive.Open(open()), _library);
        }
        catch (Exception error) when (error is FileNotFoundException or DirectoryNotFoundException)
        {
            IsMissing = true;
            return null;
        }
        catch (Exception error) when (
            error is InvalidDataException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            Refusal = error.Message;
            return null;
        }
        catch (Exception error)
        {
            // Whatever else reading the file throws, even running out of memory, the load must still end.
            EngineLog.Error($"A bundle could not be read: {error.Message}");
            Refusal = error.Message;
            return null;
        }
    }
}
