namespace Pelloran.Toolkits.Skeletons;

/// <summary>
/// Keeps a polygon collider on the bounding box that one slot shows, and switches it off while the slot shows none. It
/// belongs on a child of the skeleton's object, which it moves with the slot's bone.
/// </summary>
public sealed class BoundingBoxFollower : Component, IContentCheck
{
    private SkeletonRenderer? _skeleton;
    private Slot? _slot;
    private Attachment? _followed;

    /// <summary>The slot's name.</summary>
    [Stored]
    public string Slot { get; set; } = "";

    [Stored]
    public bool IsTrigger { get; set; } = true;

    private SkeletonRenderer? Above => Transform.Parent?.Get<SkeletonRenderer>();

    /// <summary>Looks the slot up again and reshapes the collider, as after a change of skin.</summary>
    public void Reinitialize()
    {
        _slot = Above?.Skeleton?.SlotNamed(Slot)
            ?? throw new InvalidOperationException($"The parent of \"{Name}\" has no skeleton.");
        Reshape(_slot.Attachment);
        Follow();
    }

    public void Check() => Above?.Data?.SlotIndex(Slot);

    protected override void OnEnabled()
    {
        Reinitialize();
        _skeleton = Above!;
        _skeleton.Refreshed += Follow;
    }

    protected override void OnDisabled() => _skeleton?.Refreshed -= Follow;

    private void Follow()
    {
        if (_slot!.Attachment != _followed)
            Reshape(_slot.Attachment);

        var bone = _slot.Bone.Placement;
        var along = new Vector2(bone.M11, bone.M12);
        var length = along.Length();
        Transform.LocalPosition = bone.Translation.AsVector3();
        Transform.LocalAngle = Geometry.AngleOf(along);
        Transform.LocalScale = new Vector3(length, length > 0 ? bone.GetDeterminant() / length : 0, 1);
    }

    private void Reshape(Attachment? attachment)
    {
        _followed = attachment;
        var collider = SceneObject.GetOrAdd<PolygonCollider>();
        (collider.IsTrigger, collider.Enabled) = (IsTrigger, attachment?.IsBoundingBox == true);
        if (attachment is { IsBoundingBox: true, Placement: var placement })
            collider.Points = [.. attachment.Vertices.Select(vertex => Vector2.Transform(vertex, placement))];
    }
}
