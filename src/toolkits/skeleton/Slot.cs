namespace Pelloran.Toolkits.Skeletons;

/// <summary>A slot of one skeleton.</summary>
public sealed class Slot
{
    private readonly Skeleton _skeleton;
    private readonly int _index;

    internal Slot(Skeleton skeleton, int index)
    {
        (_skeleton, _index, Data) = (skeleton, index, skeleton.Data.Slots[index]);
        Bone = skeleton.BoneNamed(Data.Bone);
        Reset();
    }

    public SlotData Data { get; }
    public Bone Bone { get; }
    public Color Color { get; set; }

    /// <summary>Setting it shows what the skeleton's skin, or else the default skin, has under that key.</summary>
    public string? Key
    {
        get;
        set
        {
            field = value;
            Attachment = value is null
                ? null
                : _skeleton.Skin?.Find(_index, value) ?? _skeleton.Data.DefaultSkin.Find(_index, value);
        }
    }

    public Attachment? Attachment { get; private set; }

    internal void Reset() => (Color, Key) = (Data.Color, Data.Attachment);

    /// <summary>Where a vertex of the attachment is in the object's space.</summary>
    internal Vector2 PlaceVertex(int index)
    {
        var onBone = Vector2.Transform(Attachment!.Vertices[index], Attachment.Placement);
        var rigid = Vector2.Transform(onBone, Bone.Placement);
        var placed = rigid;
        foreach (var (name, shares) in Attachment.Weights)
        {
            var other = _skeleton.BoneNamed(name);
            placed += (Vector2.Transform(onBone, Bone.SetupPlacement * other.SetupInverse * other.Placement) - rigid)
                * shares[index];
        }

        return placed;
    }
}
