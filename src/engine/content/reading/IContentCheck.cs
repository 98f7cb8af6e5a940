namespace Pelloran.Engine;

/// <summary>A component, an asset or a record that can tell whether content has set it up soundly.</summary>
public interface IContentCheck
{
    /// <summary>
    /// Called once the whole file has been read, inner values first. The message of whatever it throws is reported
    /// with the file and the place, and packing fails.
    /// </summary>
    void Check();
}
