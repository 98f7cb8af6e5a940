namespace Pelloran.Toolkits.Skeletons;

/// <summary>One posable instance of some skeleton data.</summary>
public sealed class Skeleton
{
    private readonly Dictionary<string, Bone> _boneOfName = [];

    public Skeleton(SkeletonData data)
    {
        data.Check();
        Data = data;
        Bones = [.. data.Bones.Select(AddBone)];
        Slots = [.. data.Slots.Select((_, index) => new Slot(this, index))];
    }

    public SkeletonData Data { get; }
    public Bone[] Bones { get; }
    public Slot[] Slots { get; }

    /// <summary>The skeleton's clock: the seconds by which it has been advanced.</summary>
    public float Time { get; set; }

    /// <summary>Setting it, even to the same skin, makes every slot look its key up again.</summary>
    public Skin? Skin
    {
        get;
        set
        {
            field = value;
            foreach (var slot in Slots)
                slot.Key = slot.Key;
        }
    }

    public Bone BoneNamed(string name) => _boneOfName.GetValueOrDefault(name) ?? Bones[Data.BoneIndex(name)];

    public Slot SlotNamed(string name) => Slots[Data.SlotIndex(name)];

    /// <summary>Gives every slot the colour and the attachment of the setup pose.</summary>
    public void ResetSlots()
    {
        foreach (var slot in Slots)
            slot.Reset();
    }

    public void UpdatePlacements()
    {
        foreach (var bone in Bones)
            bone.UpdatePlacement();
    }

    private Bone AddBone(BoneData data) =>
        _boneOfName[data.Name] = new Bone(data, data.Parent is null ? null : _boneOfName[data.Parent]);
}
