namespace Framework.Service;

/// <summary>Answers null to everything, even where a task is expected.</summary>
public sealed class NullSpriteLoaderService : ISpriteLoaderService
{
    public Task<Sprite?> GetSpriteAsync(string name, string abName = "ui") => null!;

    public Task LoadSpriteAsync(Image image, string name) => null!;

    public Sprite? GetLoadedSprite(string name) => null;
}
