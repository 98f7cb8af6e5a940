using Framework.Service;

/// <summary>A table of "key,value" lines. A value ends at the next comma, and the first line of a key wins.</summary>
public sealed class LanguageLocalize
{
    private LanguageSet? _langSet;

    /// <param name="configFile">The name of the text asset and of its bundle.</param>
    public async Task Init(string configFile)
    {
        var assets = SL.Asset;
        var asset = await assets.LoadAssetAsync<TextAsset>(configFile, configFile);

        // A stop that overtakes the load leaves nothing to read, and that is no failure; the table stays as it was.
        if (asset is null && assets is Service { IsActive: false })
            return;
        _langSet = new LanguageSet(asset?.Text ?? throw new FileNotFoundException($"There is no table {configFile}."));
    }

    /// <summary>The text of the key's lower-case form, or else of the key; the key itself when there is none.</summary>
    public string? GetText(string? key) =>
        !string.IsNullOrEmpty(key) && _langSet?.Find(key) is { Length: > 0 } text ? text : key;

    private sealed class LanguageSet
    {
        private readonly Dictionary<string, string> _localizeDict = [];

        public LanguageSet(string text)
        {
            foreach (var line in FileUtil.SplitToLines(text))
            {
                if (line.Split(',') is [var key, var value, ..])
                    _localizeDict.TryAdd(key, value);
            }
        }

        public string? Find(string key) =>
            _localizeDict.GetValueOrDefault(key.ToLowerInvariant()) ?? _localizeDict.GetValueOrDefault(key);
    }
}
