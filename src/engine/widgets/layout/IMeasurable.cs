namespace Pelloran.Engine;

/// <summary>A widget whose content has a size of its own.</summary>
internal interface IMeasurable
{
    float PreferredWidth { get; }

    float PreferredHeight(float width);
}
