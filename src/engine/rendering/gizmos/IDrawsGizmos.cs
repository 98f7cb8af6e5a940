namespace Pelloran.Engine;

/// <summary>A component with measuring aids to show in a run with <see cref="GameOptions.ShowsGizmos"/>.</summary>
public interface IDrawsGizmos
{
    /// <summary>Called for each picture while the object is active; draws through <see cref="Gizmos"/>.</summary>
    void DrawGizmos();
}
