namespace Pelloran.Engine;

/// <summary>The sprite that every picture gives without being described: all of it, held at its centre.</summary>
internal sealed class WholeSpriteEntry(Bundle bundle, DecodedEntry picture) : BundleEntry(bundle, picture.Path)
{
    public override Type Class => typeof(Sprite);

    public override void Prepare(HashSet<BundleEntry> visited) => picture.Prepare(visited);

    protected override EngineObject Make() => new Sprite { Name = Name, Texture = (Texture)picture.Load() };
}
