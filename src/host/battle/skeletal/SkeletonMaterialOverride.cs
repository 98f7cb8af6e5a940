using Pelloran.Toolkits.Skeletons;

/// <summary>Draws a skeleton's pictures with another material, such as the flash of a hit.</summary>
public sealed class SkeletonMaterialOverride : Component
{
    [Stored]
    private Material? _defaultMaterial;

    private SkeletonRenderer Renderer => field ??= Require<SkeletonRenderer>();

    /// <summary>Without a material, the default one comes back.</summary>
    public void ModifyMaterial(Material? newMaterial = null)
    {
        RemoveMaterial(Renderer);
        AddMaterial(Renderer, newMaterial.IsAlive() ? newMaterial : _defaultMaterial);
    }

    /// <summary>Does nothing while another replacement is in place.</summary>
    public void AddMaterial(SkeletonRenderer skeletonRenderer, Material? replaceMaterial)
    {
        var overrides = skeletonRenderer.MaterialOverrides;
        if (!replaceMaterial.IsAlive() || overrides.Count > 0 || skeletonRenderer.Data is not { Materials: var pages })
            return;

        // Pictures lie differently on each page, so each gets its own copy and one texture cannot stand for several.
        var standIn = pages.Count == 1 ? _defaultMaterial?.MainTexture : null;
        foreach (var page in pages)
            overrides[page] = CopyWith(standIn ?? page.MainTexture);
        if (FirstRegionOfSkin()?.Material is { } worn)
            overrides.TryAdd(worn, CopyWith(worn.MainTexture));

        Material CopyWith(Texture? texture)
        {
            var copy = (Material)replaceMaterial.Copy();
            copy.MainTexture = texture;
            return copy;
        }
    }

    public void RemoveMaterial(SkeletonRenderer skeletonRenderer) => skeletonRenderer.MaterialOverrides.Clear();

    protected override void OnCreated() => AddMaterial(Renderer, _defaultMaterial);

    private Attachment? FirstRegionOfSkin() => Get<SkeletonAnimator>()?.Skeleton?.Skin?.Entries
        .Select(entry => entry.Attachment).FirstOrDefault(attachment => attachment.IsRegion);
}
