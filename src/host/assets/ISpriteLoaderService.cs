namespace Framework.Service;

/// <summary>Loads sprites by name, and keeps a placeholder ready.</summary>
public interface ISpriteLoaderService
{
    Task<Sprite?> GetSpriteAsync(string name, string abName = "ui");

    /// <summary>Shows a sprite of the bundle "ui" in an image, or nothing when there is no such sprite.</summary>
    Task LoadSpriteAsync(Image image, string name);

    /// <summary>A sprite that needs no loading, or null.</summary>
    Sprite? GetLoadedSprite(string name);
}
