namespace Pelloran.Engine;

/// <summary>Where the files of a bundle come from.</summary>
internal interface IBundleFiles : IDisposable
{
    string Name { get; }

    IReadOnlyCollection<string> Paths { get; }

    /// <summary>May be called from any thread.</summary>
    byte[] Read(string path);
}
