namespace Pelloran.Toolkits.Skeletons;

/// <summary>A bone in the setup pose, placed in its parent's space.</summary>
[Stored]
public sealed class BoneData
{
    [Stored]
    public string Name { get; set; } = "";

    /// <summary>A bone listed before this one; none for a bone that hangs on the object itself.</summary>
    [Stored]
    public string? Parent { get; set; }

    [Stored]
    public Vector2 Position { get; set; }

    [Stored]
    public float Angle { get; set; }

    [Stored]
    public Vector2 Scale { get; set; } = Vector2.One;
}
