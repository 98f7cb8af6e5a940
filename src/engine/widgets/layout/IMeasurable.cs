namespace Pelloran.Engine;

/// <summary>A widget whose content has a size of its own.</summary>
internal interface IMeasurable
{
    /// <summary>While it is not, the content counts for nothing.</summary>
    bool Enabled { get; }

    float PreferredWidth { get; }

    float PreferredHeight(float width);
}
