/*
 * Holds a skeleton's stored lists and turns the names in them into indexes, skins and materials.
 * Check, Materials, DefaultSkin and SkinNamed go through Link, which runs FollowNames once and
 * keeps its result in _linkedSkins; later changes to the stored lists do not reach the linked
 * skins. FollowNames checks bones, slots and animations before BuildSkin fills the skins, and
 * MaterialOf gathers _materials on the way. The index look-ups and AnimationNamed read the stored
 * lists directly and do not link.
 */
namespace Pelloran.Toolkits.Skeletons;

/// <summary>What all skeletons of one kind share: bones, slots, skins and animations.</summary>
public sealed class SkeletonData : EngineObject, IContentCheck
{
    /// <summary>The skin that supplies whatever a skeleton's own skin does not.</summary>
    public const string DefaultSkinName = "default";

    private readonly List<Material> _materials = [];
    private Dictionary<string, Skin>? _linkedSkins;

    [Stored]
    public List<BoneData> Bones { get; set; } = [];

    /// <summary>From back to front.</summary>
    [Stored]
    public List<SlotData> Slots { get; set; } = [];

    /// <summary>Attachments by skin, slot and key.</summary>
    [Stored]
    public Dictionary<string, Dictionary<string, Dictionary<string, Attachment>>> Skins { get; set; } = [];

    [Stored]
    public Dictionary<string, SkeletonAnimation> Animations { get; set; } = [];

    /// <summary>What the <see cref="Materials"/> are copies of.</summary>
    [Stored]
    public Material? Material { get; set; }

    /// <summary>One for each texture that the attachments use.</summary>
    public IReadOnlyList<Material> Materials
    {
        get
        {
            Link();
            return _materials;
        }
    }

    public Skin DefaultSkin => Link()[DefaultSkinName];

    public Skin SkinNamed(string name) => Link().GetValueOrDefault(name) ?? throw Missing("skin", name);

    public SkeletonAnimation AnimationNamed(string name) =>
        Animations.GetValueOrDefault(name) ?? throw Missing("animation", name);

    /// <summary>
    /// FindIndex gives -1 for an unknown name, which the pattern rejects, so the caller gets a
    /// valid index or an exception.
    /// </summary>
    public int SlotIndex(string name) =>
        Slots.FindIndex(slot => slot.Name == name) is >= 0 and var index ? index : throw Missing("slot", name);

    public int BoneIndex(string name) =>
        Bones.FindIndex(bone => bone.Name == name) is >= 0 and var index ? index : throw Missing("bone", name);

    public void Check() => Link();

    internal void EnsureAttachment(int slot, string? key)
    {
        // Gathers the slot's keys from all skins, so a key passes if just one skin has it. A null
        // key means an empty slot and passes too.
        var keys = Skins.Values.SelectMany(skin => skin.GetValueOrDefault(Slots[slot].Name) ?? [], (_, e) => e.Key);
        if (key is not null && !keys.Contains(key))
            throw Missing($"attachment of \"{Slots[slot].Name}\" with the key", key);
    }

    private InvalidDataException Missing(string what, string name) =>
        new($"The skeleton \"{Name}\" has no {what} \"{name}\".");

    private Dictionary<string, Skin> Link() => _linkedSkins ??= FollowNames();

    private Dictionary<string, Skin> FollowNames()
    {
        ContentChecks.EnsureUnique(Bones.Select(bone => bone.Name), "bones");
        ContentChecks.EnsureUnique(Slots.Select(slot => slot.Name), "slots");
        foreach (var (index, bone) in Bones.Index())
        {
            // A parent must have a lower index than its child. With "arm" at 0 and its parent
            // "root" at 1, 1 >= 0 throws; a bone that names itself as parent fails as well.
            if (bone.Parent is not null && BoneIndex(bone.Parent) >= index)
                throw new InvalidDataException($"\"{bone.Parent}\" is not listed before its child \"{bone.Name}\".");
        }

        foreach (var (index, slot) in Slots.Index())
        {
            // Called only for the exception that an unknown bone raises.
            BoneIndex(slot.Bone);
            EnsureAttachment(index, slot.Attachment);
        }

        // _linkedSkins is still null here, so an animation that asked for Materials or a skin
        // while linking would start FollowNames again without end.
        foreach (var animation in Animations.Values)
            animation.Link(this);

        var skins = Skins.Keys.ToDictionary(name => name, BuildSkin);
        // Leaves a stored default skin alone and otherwise adds an empty one, so DefaultSkin finds
        // its key.
        skins.TryAdd(DefaultSkinName, new Skin(DefaultSkinName));
        return skins;
    }

    private Skin BuildSkin(string name)
    {
        var skin = new Skin(name);
        foreach (var (slot, attachments) in Skins[name])
        {
            foreach (var (key, attachment) in attachments)
            {
                foreach (var bone in attachment.Weights.Keys)
                    BoneIndex(bone);
                attachment.Material = attachment.Sprite is null ? null : MaterialOf(attachment.Sprite.Texture);
                skin.Set(SlotIndex(slot), key, attachment);
            }
        }

        return skin;
    }

    private Material MaterialOf(Texture? texture)
    {
        // Sprites that are still waiting for their atlases may each get another.
        if (texture is not null && _materials.Find(material => material.MainTexture == texture) is { } known)
            return known;
        _materials.Add(Attachment.MaterialFor(texture, Material));
        return _materials[^1];
    }
}
