namespace Framework.Service;

internal static class AssetCopies
{
    /// <summary>A copy without the mark that the engine adds to its name; scripts find objects by name.</summary>
    public static T CopyWithSameName<T>(this T source) where T : EngineObject
    {
        var copy = (T)source.Copy();
        copy.Name = source.Name;
        return copy;
    }
}
