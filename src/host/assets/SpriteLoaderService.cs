namespace Framework.Service;

/// <summary>Loads sprites through the asset service. It keeps none but the placeholder.</summary>
public sealed class SpriteLoaderService : Service, ISpriteLoaderService
{
    public const string PlaceholderName = "ui_common_null";

    private readonly Dictionary<string, Sprite> _spriteDict = [];

    public override async Task OnServiceStartAsync()
    {
        await base.OnServiceStartAsync();
        LoadPlaceholder().Forget();
    }

    public async Task<Sprite?> GetSpriteAsync(string name, string abName = "ui") =>
        GetLoadedSprite(name) ?? await SL.Asset.LoadAssetAsync<Sprite>(abName, name);

    public async Task LoadSpriteAsync(Image image, string name)
    {
        var sprite = await GetSpriteAsync(name);
        if (image.IsAlive())
            image.Sprite = sprite;
    }

    public Sprite? GetLoadedSprite(string name) => _spriteDict.GetValueOrDefault(name);

    // A restart that overtakes the load leaves it nothing to keep, and that is no failure.
    private async Task LoadPlaceholder() => _spriteDict[PlaceholderName] =
        await UnlessStopped(SL.Asset.LoadAssetAsync<Sprite>("ui_nopack", PlaceholderName))
            ?? throw new FileNotFoundException($"The placeholder sprite {PlaceholderName} cannot be loaded.");
}
