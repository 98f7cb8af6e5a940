using Pelloran.Toolkits.Words;

namespace Framework.Service;

/// <summary>
/// Filters by the word list of the bundle "db", which it reads on another thread while the game goes on.
/// </summary>
public sealed class SensitiveWordService : Service, ISensitiveWordService
{
    private const string BundleName = "db";
    private const string AssetName = "sensitive-words";

    private KeywordMatcher? _illegalWords;

    // Set after the matcher, so that whoever sees it true sees the matcher whole.
    private volatile bool _initialized;

    public bool Initialized => _initialized;

    public override async Task OnServiceStartAsync()
    {
        _initialized = false;
        var asset = await UnlessStopped(SL.Asset.LoadAssetAsync<TextAsset>(BundleName, AssetName))
            ?? throw new FileNotFoundException($"The bundle \"{BundleName}\" has no \"{AssetName}\".");
        var bytes = asset.Bytes;
        await Background.Run(() => ReadMatcher(bytes));
    }

    public string Filter(string? word) => Initialized && !string.IsNullOrEmpty(word) ? _illegalWords!.Mask(word) : "";

    private void ReadMatcher(byte[] bytes)
    {
        var list = KeywordList.FromBytes(bytes);
        var options = list.Options | MatchOptions.Skip | MatchOptions.FoldWidth;
        _illegalWords = new KeywordMatcher(list with { Options = options });
        _initialized = true;
        Log.Debug("After SensitiveWordService start");
    }
}
