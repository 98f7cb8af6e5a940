namespace Pelloran.Engine;

/// <summary>
/// Claims file suffixes such as ".ogg" for an asset class. It goes on a static method of that class which takes the
/// file's bytes and returns the asset, or throws. Any thread may call the method.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class DecodesFilesAttribute(params string[] suffixes) : Attribute
{
    public IReadOnlyList<string> Suffixes => suffixes;
}
