using System.Collections;
using Pelloran.Toolkits.Skeletons;

/// <summary>Dresses a character, a frame after its start, in the sprites that its template names.</summary>
public abstract class SkinMix : Component
{
    private const int LargestAtlas = 1024;
    private const int Padding = 2;

    public string templateAttachmentsSkin = "base";
    public Material? sourceMaterial;

    /// <summary>Whether the whole skin is copied into one atlas.</summary>
    public bool repack = true;

    public BoundingBoxFollower? bbFollower;

    private readonly Skin customSkin = CustomSkin.Create();

    /// <summary>It goes with this component, or when the next one is made.</summary>
    public Texture? runtimeAtlas { get; private set; }

    public Material? runtimeMaterial { get; private set; }

    /// <summary>A part without a sprite is left as it is.</summary>
    protected abstract (string Slot, string Key, Sprite? Sprite)[] Parts { get; }

    public void Apply()
    {
        var renderer = Require<SkeletonRenderer>();
        var skeleton = renderer.RequireSkeleton();
        sourceMaterial ??= skeleton.Data.PrimaryMaterial();
        foreach (var (slot, key, sprite) in Parts)
        {
            if (sprite.IsAlive())
                customSkin.Wear(skeleton.Data, templateAttachmentsSkin, (slot, key, sprite), sourceMaterial);
        }

        skeleton.Skin = repack ? Repack(skeleton.Data) : customSkin;
        if (repack && bbFollower.IsAlive())
            bbFollower.Reinitialize();
        renderer.Redress();
    }

    protected sealed override void OnStarted() => StartRoutine(ApplyNextFrame());

    protected sealed override void OnDestroyed() => runtimeAtlas?.DestroyNow();

    private IEnumerator ApplyNextFrame()
    {
        yield return Wait.NextFrame;
        Apply();
    }

    private Skin Repack(SkeletonData data)
    {
        var whole = new Skin("repacked skin");
        whole.Add(data.DefaultSkin);
        whole.Add(customSkin);

        var repacked = RepackedSkin.Of(whole, sourceMaterial, LargestAtlas, Padding);
        runtimeAtlas?.DestroyNow();
        (runtimeAtlas, runtimeMaterial) = (repacked.Atlas, repacked.Material);
        return repacked.Skin;
    }
}
