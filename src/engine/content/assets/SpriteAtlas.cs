namespace Pelloran.Engine;

/// <summary>Named sprites cut from one picture.</summary>
public sealed class SpriteAtlas : EngineObject, IContentCheck
{
    /// <summary>The picture of every sprite that names none of its own.</summary>
    public Texture? Texture;

    public Dictionary<string, Sprite> Sprites = [];

    /// <summary>
    /// Raised with an atlas's name when a sprite that only names its atlas is first used. The handler passes the
    /// atlas to the callback, at once or later; until then the sprite shows nothing.
    /// </summary>
    public static event Action<string, Action<SpriteAtlas?>> Requested
    {
        add => PerGame<Requests>.Value.Handlers += value;
        remove => PerGame<Requests>.Value.Handlers -= value;
    }

    public Sprite? GetSprite(string name) => Sprites.GetValueOrDefault(name);

    void IContentCheck.Check()
    {
        foreach (var sprite in Sprites.Values)
        {
            sprite.Texture ??= Texture ?? throw new InvalidDataException("The atlas has no picture.");
            ((IContentCheck)sprite).Check();
        }
    }

    /// <returns>False when nobody listens yet.</returns>
    internal static bool Request(string name, Action<SpriteAtlas?> answer)
    {
        var handlers = PerGame<Requests>.Value.Handlers;
        handlers?.Invoke(name, answer);
        return handlers is not null;
    }

    private sealed class Requests
    {
        public Action<string, Action<SpriteAtlas?>>? Handlers { get; set; }
    }
}
