namespace Pelloran.Engine;

/// <summary>
/// The build's named layers. The setting "Layers" lists those that physics and cameras tell objects apart by, and
/// "SortingLayers" those that renderers are drawn in, back to front. A build that lists none has the usual ones.
/// </summary>
public static class Layers
{
    public const int Capacity = 32;
    public const string DefaultName = "Default";

    /// <summary>The number of a layer; -1 when the build has none of that name.</summary>
    public static int IndexOf(string name) => Array.IndexOf(PerGame<Names>.Value.Objects, name);

    public static string NameOf(int layer) => PerGame<Names>.Value.Objects.ElementAtOrDefault(layer) ?? "";

    /// <summary>The mask of the named layers; a name that the build lacks adds nothing.</summary>
    public static LayerMask MaskOf(params string[] names) =>
        new(names.Select(IndexOf).Where(layer => layer >= 0).Aggregate(0, (bits, layer) => bits | 1 << layer));

    /// <summary>The place of a sorting layer; one that the build lacks counts as the default.</summary>
    internal static int SortingIndexOf(string name)
    {
        var names = PerGame<Names>.Value.Sorting;
        var index = Array.IndexOf(names, name);
        return index >= 0 ? index : Math.Max(Array.IndexOf(names, DefaultName), 0);
    }

    private sealed class Names
    {
        public string[] Objects { get; } = Settings.Read<string[]>("Layers") ??
        [
            DefaultName, "UI", "Player", "Enemy", "Fly Enemy", "Bullet", "Low Land", "High Land", "Box", "Ground",
            "Wall", "Pet", "Zone",
        ];

        public string[] Sorting { get; } =
            Settings.Read<string[]>("SortingLayers") ?? ["Ground", "Sandbox", DefaultName];
    }
}
