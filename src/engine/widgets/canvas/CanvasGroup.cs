namespace Pelloran.Engine;

/// <summary>Fades or switches off an object and everything below it. A transparent group still takes input.</summary>
public sealed class CanvasGroup : Component
{
    [Stored]
    public float Alpha { get; set => field = Math.Clamp(value, 0, 1); } = 1;

    /// <summary>Whether the controls work; those that do not still catch pointers.</summary>
    [Stored]
    public bool Interactable { get; set; } = true;

    /// <summary>When false, pointers pass through to whatever lies behind.</summary>
    [Stored]
    public bool CatchesPointer { get; set; } = true;
}
