namespace Pelloran.Engine;

/// <summary>
/// Calls a public method on each component of the animated object that has it. The method takes nothing, or one of
/// <see cref="Text"/>, <see cref="Number"/> and the event itself.
/// </summary>
[Stored]
public sealed class ClipEvent
{
    [Stored]
    public float Time { get; set; }

    [Stored]
    public string Method { get; set; } = "";

    [Stored]
    public string Text { get; set; } = "";

    [Stored]
    public float Number { get; set; }
}
