namespace Pelloran.Engine;

/// <summary>Makes toggles exclude one another.</summary>
public sealed class ToggleGroup : Component
{
    /// <summary>Whether the player may switch off the one that is on. Code always may.</summary>
    [Stored]
    public bool AllowNone { get; set; }

    internal Roster<Toggle> Toggles { get; } = new();

    internal void SwitchOffAllBut(Toggle chosen)
    {
        foreach (var toggle in Toggles)
        {
            if (toggle != chosen)
                toggle.IsOn = false;
        }
    }
}
