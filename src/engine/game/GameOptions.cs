namespace Pelloran.Engine;

/// <summary>How one run is set up.</summary>
/// <param name="AppFolder">The application's read-only data.</param>
/// <param name="PersistentFolder">Where the game keeps what outlives a run.</param>
public sealed record GameOptions(string AppFolder, string PersistentFolder)
{
    public bool IsDevelopment { get; init; }
    public bool ShowsGizmos { get; init; }
}
