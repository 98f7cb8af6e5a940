namespace Pelloran.Toolkits.Skeletons;

/// <summary>What a timeline moves.</summary>
public enum PoseProperty
{
    /// <summary>Of a bone, added to that of the setup pose.</summary>
    Position,

    /// <summary>Of a bone, added to that of the setup pose.</summary>
    Angle,

    /// <summary>Of a bone, multiplying that of the setup pose.</summary>
    Scale,

    /// <summary>Of a slot.</summary>
    Color,

    /// <summary>Of a slot.</summary>
    Attachment,
}
