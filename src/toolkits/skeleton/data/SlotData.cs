namespace Pelloran.Toolkits.Skeletons;

/// <summary>A place on a bone that shows one attachment at a time.</summary>
[Stored]
public sealed class SlotData
{
    [Stored]
    public string Name { get; set; } = "";

    [Stored]
    public string Bone { get; set; } = "";

    /// <summary>The key of what it shows in the setup pose, if anything.</summary>
    [Stored]
    public string? Attachment { get; set; }

    [Stored]
    public Color Color { get; set; } = Color.White;
}
