namespace Vestrane.UI;

/// <summary>Makes the floating button open the account centre.</summary>
internal sealed class FloatingWindowController : Component, IController
{
    /// <summary>Whether the game asked for the button.</summary>
    public bool IsActive { get; set; }

    public void Init() => SceneObject.FindBelow<FloatingWindow>(includeInactive: true)?.Click += Api.OpenUserCenter;
}
