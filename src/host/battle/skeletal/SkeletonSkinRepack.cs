using Pelloran.Toolkits.Skeletons;

/// <summary>Swaps sprites from bundles into a character's skin. The swaps add up.</summary>
public sealed class SkeletonSkinRepack : Component
{
    public string TemplateAttachmentsSkin = "default";
    public Material? SourceMaterial;

    // Kept for the scripts.
    public Texture? RuntimeAtlas;
    public Material? RuntimeMaterial;

    private readonly Skin _customSkin = CustomSkin.Create();

    private SkeletonAnimator SkeletonAnimation => field ??= Require<SkeletonAnimator>();

    /// <summary>Swaps in a weapon of the bundle "player", together with its clip.</summary>
    public void AddSkin(string slot, string key, string sprite) =>
        // The skeletons spell the clip's slot this way.
        SwapAsync("player", [(slot, key, sprite), (slot + "Cilp", key + "Clip1", sprite + "Clip")]).Forget();

    public void AddSkin(string slot, string key, string sprite, string abName) =>
        SwapAsync(abName, [(slot, key, sprite)]).Forget();

    /// <summary>Without a sprite, the attachment stays as it is.</summary>
    public void Repack(string slot, string key, Sprite? sprite)
    {
        if (!sprite.IsAlive())
            return;
        var skeleton = SkeletonAnimation.RequireSkeleton();
        SourceMaterial ??= skeleton.Data.PrimaryMaterial();
        _customSkin.Wear(skeleton.Data, TemplateAttachmentsSkin, (slot, key, sprite), SourceMaterial);
        skeleton.Skin = _customSkin;
    }

    public void Apply() => SkeletonAnimation.Redress();

    private async Task SwapAsync(string bundle, (string Slot, string Key, string Sprite)[] parts)
    {
        foreach (var (slot, key, name) in parts)
        {
            var sprite = await SL.SpriteLoader.GetSpriteAsync(name, bundle);
            if (IsDestroyed)
                return;
            Repack(slot, key, sprite);
        }

        Apply();
    }
}
