namespace Pelloran.Toolkits.Skeletons;

/// <summary>A bone of one skeleton, as it is posed in its parent's space.</summary>
public sealed class Bone
{
    private readonly Bone? _parent;

    internal Bone(BoneData data, Bone? parent)
    {
        (Data, _parent) = (data, parent);
        (Position, Angle, Scale) = (data.Position, data.Angle, data.Scale);
        UpdatePlacement();
        SetupPlacement = Placement;
        SetupInverse = Placement.Inverted();
    }

    public BoneData Data { get; }
    public Vector2 Position { get; set; }
    public float Angle { get; set; }
    public Vector2 Scale { get; set; }

    /// <summary>
    /// From the bone's space to the object's, as of the last <see cref="Skeleton.UpdatePlacements"/>.
    /// </summary>
    public Matrix3x2 Placement { get; private set; }

    internal Matrix3x2 SetupPlacement { get; }
    internal Matrix3x2 SetupInverse { get; }

    internal void UpdatePlacement() =>
        Placement = Geometry.Placement(Position, Angle, Scale) * (_parent?.Placement ?? Matrix3x2.Identity);
}
