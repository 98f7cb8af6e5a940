/*
 * Applies one keyed property to a bone or slot, and can put it back to the setup pose. Link must
 * run first: it checks the keys and turns the name into the index that Apply, Undo and Target use.
 * Apply samples the curve and blends from whatever the pose holds at that moment, so the order in
 * which timelines are applied matters.
 */
namespace Pelloran.Toolkits.Skeletons;

/// <summary>The curve that one property of one bone or slot follows in an animation.</summary>
public sealed class PoseTimeline : Curve
{
    private int _index;

    [Stored]
    public PoseProperty Moves { get; set; }

    /// <summary>The name of the bone or the slot.</summary>
    [Stored]
    public string Of { get; set; } = "";

    /// <summary>The keys of attachments (null for none); the whole part of the curve's value picks one.</summary>
    [Stored]
    public string?[] Attachments { get; set; } = [];

    /// <summary>
    /// Bones and slots are numbered separately, but the property tells them apart, so equal pairs
    /// mean the same target.
    /// </summary>
    internal (PoseProperty, int) Target => (Moves, _index);

    private bool IsOfSlot => Moves is PoseProperty.Color or PoseProperty.Attachment;

    internal void Link(SkeletonData data)
    {
        // A key holds its time before its values, so a colour key has five numbers and an angle
        // key two.
        var numbers = Moves == PoseProperty.Color ? 4 : Moves is PoseProperty.Position or PoseProperty.Scale ? 2 : 1;
        if (Keys.Any(key => key.Length != numbers + 1))
            throw new InvalidDataException($"Each key of the {Moves} of \"{Of}\" is a time and {numbers} number(s).");
        if (Moves == PoseProperty.Attachment && Attachments.Length == 0)
            throw new InvalidDataException($"The timeline of \"{Of}\" lists no {nameof(Attachments)}.");

        _index = IsOfSlot ? data.SlotIndex(Of) : data.BoneIndex(Of);
        foreach (var key in IsOfSlot ? Attachments : [])
            data.EnsureAttachment(_index, key);
    }

    internal void Apply(Skeleton skeleton, float time, float weight)
    {
        if (IsOfSlot)
            Apply(skeleton.Slots[_index], Sample(time), weight);
        else
            Apply(skeleton.Bones[_index], Sample(time), weight);
    }

    internal void Undo(Skeleton skeleton)
    {
        // Zero added or one multiplied changes nothing, so at full weight these values bring the
        // bone back to its setup pose.
        if (!IsOfSlot)
            Apply(skeleton.Bones[_index], Moves == PoseProperty.Scale ? Vector4.One : Vector4.Zero, 1);
        else if (Moves == PoseProperty.Color)
            skeleton.Slots[_index].Color = skeleton.Slots[_index].Data.Color;
        else
            skeleton.Slots[_index].Key = skeleton.Slots[_index].Data.Attachment;
    }

    private void Apply(Bone bone, Vector4 value, float weight)
    {
        // With a setup angle of 10, a current angle of 20 and a value of 30, a weight of 0.5 gives
        // 30, halfway from 20 to 40.
        if (Moves == PoseProperty.Position)
            bone.Position = Vector2.Lerp(bone.Position, bone.Data.Position + value.AsVector2(), weight);
        else if (Moves == PoseProperty.Angle)
            bone.Angle = float.Lerp(bone.Angle, bone.Data.Angle + value.X, weight);
        else
            bone.Scale = Vector2.Lerp(bone.Scale, bone.Data.Scale * value.AsVector2(), weight);
    }

    private void Apply(Slot slot, Vector4 value, float weight)
    {
        // Unlike a bone's values, a colour replaces the setup one outright. Attachments cannot
        // blend, so below half weight the slot keeps what it shows. With two attachments, values
        // of 1.9 and 5 both pick the second.
        if (Moves == PoseProperty.Color)
            slot.Color = Color.Lerp(slot.Color, new Color(value.X, value.Y, value.Z, value.W), weight);
        else if (weight >= 0.5f)
            slot.Key = Attachments[Math.Clamp((int)value.X, 0, Attachments.Length - 1)];
    }
}
