/*
 * Copies the live sprite pictures of a skin into one texture and builds a second skin that shows
 * them from there. Arrange looks for a scale at which the rows laid out by Shelve fit, Paint draws
 * the result, and Moved describes each sprite's new region. The map from sprite to place links
 * these steps. Changed attachments are copies, so those of the given skin keep their sprites and
 * materials.
 */
using SkiaSharp;

namespace Pelloran.Toolkits.Skeletons;

/// <summary>A skin whose pictures have been copied into one atlas, so that it is drawn with one material.</summary>
/// <param name="Atlas">The caller's to destroy.</param>
public sealed record RepackedSkin(Skin Skin, Material Material, Texture Atlas)
{
    /// <summary>Pictures that do not fit are made smaller, and keep their size in the world.</summary>
    /// <param name="source">What the new material is like.</param>
    public static RepackedSkin Of(Skin skin, Material? source, int maxSide, int padding)
    {
        // A sprite shared by several attachments takes one place. Tallest first puts similar
        // heights in a row, which wastes less space.
        var sprites = skin.Entries.Select(entry => entry.Attachment.Sprite).OfType<Sprite>()
            .Where(sprite => sprite.Texture.IsAlive())
            .Distinct().OrderByDescending(sprite => sprite.Region.Height).ToList();
        var places = Arrange(sprites, maxSide, padding);
        var atlas = Paint(places, padding);
        var material = Attachment.MaterialFor(atlas, source);
        (atlas.Name, material.Name) = (skin.Name, skin.Name);
        atlas.Filter = sprites.FirstOrDefault()?.Texture!.Filter ?? default;

        var repacked = new Skin(skin.Name);
        foreach (var (slot, key, attachment) in skin.Entries)
        {
            // An attachment without a sprite, or whose texture is not alive, has no place and goes
            // into the new skin as the same object.
            repacked.Set(slot, key, attachment.Sprite is { } sprite && places.TryGetValue(sprite, out var place)
                ? attachment.Showing(Moved(sprite, atlas, place), material)
                : attachment);
        }

        return new RepackedSkin(repacked, material, atlas);
    }

    private static Dictionary<Sprite, Rect> Arrange(List<Sprite> sprites, int maxSide, int padding)
    {
        // One scale serves all the pictures, so a single oversized one shrinks the rest too: 1,
        // then 0.75, then 0.5625.
        for (var scale = 1f; scale > 0.001f; scale *= 0.75f)
        {
            var places = Shelve(sprites, scale, maxSide, padding);
            if (places.Values.All(place => Math.Max(place.Max.X, place.Max.Y) + padding <= maxSide))
                return places;
        }

        throw new InvalidOperationException($"{sprites.Count} pictures do not fit in an atlas of {maxSide} pixels.");
    }

    private static Dictionary<Sprite, Rect> Shelve(List<Sprite> tallestFirst, float scale, int width, int padding)
    {
        var places = new Dictionary<Sprite, Rect>();
        var (corner, nextShelf) = (new Vector2(padding), 0f);
        foreach (var sprite in tallestFirst)
        {
            var size = sprite.Region.Size * scale;
            // A picture too wide even for an empty row stays at its start, and Arrange rejects the
            // layout. With width 256 and padding 2, pictures of 100x50, 100x40 and 100x30 land at
            // (2, 2), (104, 2) and (2, 54).
            if (corner.X > padding && corner.X + size.X + padding > width)
                corner = new Vector2(padding, nextShelf);
            places[sprite] = new Rect(corner, size);
            nextShelf = Math.Max(nextShelf, MathF.Ceiling(corner.Y + size.Y) + padding);
            corner.X = MathF.Ceiling(corner.X + size.X) + padding;
        }

        return places;
    }

    private static Texture Paint(Dictionary<Sprite, Rect> places, int padding)
    {
        // Starting from (1, 1) gives a skin without pictures a texture of one pixel.
        var size = places.Values.Select(place => place.Max + new Vector2(padding)).Aggregate(Vector2.One, Vector2.Max);
        return Texture.Paint((int)MathF.Ceiling(size.X), (int)MathF.Ceiling(size.Y), surface =>
        {
            foreach (var (sprite, place) in places)
            {
                var texture = sprite.Texture!;
                surface.Canvas.DrawImage(texture.Image, ToSkia(sprite.Region), ToSkia(place), texture.Sampling);
            }
        });

        static SKRect ToSkia(Rect rect) => SKRect.Create(rect.X, rect.Y, rect.Width, rect.Height);
    }

    /// <summary>
    /// The density follows the scale: a picture 2 units wide that now covers 150 pixels gets 75
    /// pixels per unit.
    /// </summary>
    private static Sprite Moved(Sprite sprite, Texture atlas, Rect place) => new()
    {
        Name = sprite.Name,
        Texture = atlas,
        Region = place,
        Pivot = sprite.Pivot,
        PixelsPerUnit = place.Width / sprite.Size.X,
    };
}
