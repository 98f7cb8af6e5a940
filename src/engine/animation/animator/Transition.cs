namespace Pelloran.Engine;

/// <summary>A way from one state of a layer to another.</summary>
[Stored]
public sealed class Transition
{
    [Stored]
    public string To { get; set; } = "";

    /// <summary>Conditions that must all hold, such as "Dead", "!Dead", "Case == 1" and "Speed > 0.1".</summary>
    [Stored]
    public Condition[] When { get; set; } = [];

    /// <summary>The progress that the state must have made: unless set, none with conditions and 1 without.</summary>
    [Stored]
    public float? After { get; set; }

    /// <summary>The seconds over which the old pose gives way to the new.</summary>
    [Stored]
    public float Fade { get; set; }

    internal float LeastProgress => After ?? (When.Length == 0 ? 1 : 0);
}
