using Pelloran.Toolkits.Skeletons;

/// <summary>Builds the skins in which a character wears sprites chosen as the game runs.</summary>
internal static class CustomSkin
{
    public static Skin Create() => new("custom skin");

    /// <summary>The source material that stands in where content names none.</summary>
    public static Material? PrimaryMaterial(this SkeletonData data) => data.Materials.FirstOrDefault();

    public static Skeleton RequireSkeleton(this SkeletonRenderer renderer) =>
        renderer.Skeleton ?? throw new InvalidOperationException($"{renderer} has no skeleton data.");

    /// <summary>Puts a template skin's attachment into this skin, showing another sprite.</summary>
    public static void Wear(
        this Skin skin,
        SkeletonData data,
        string template,
        (string Slot, string Key, Sprite Sprite) part,
        Material? source)
    {
        var slot = data.SlotIndex(part.Slot);
        var worn = data.SkinNamed(template).Find(slot, part.Key) ?? throw new InvalidOperationException(
            $"The skin \"{template}\" of \"{data.Name}\" has no \"{part.Key}\" in the slot \"{part.Slot}\".");
        skin.Set(slot, part.Key, worn.Remap(part.Sprite, source));
    }

    /// <summary>Shows a changed skin at once.</summary>
    public static void Redress(this SkeletonRenderer renderer)
    {
        renderer.RequireSkeleton().ResetSlots();
        renderer.Refresh();
    }
}
