namespace Pelloran.Engine;

/// <summary>
/// Which layers touch which. All do, but for the pairs under "LayersApart" in the settings:
/// <c>"Bullet": ["Bullet", "Low Land"]</c> lets bullets pass through each other and over low land.
/// </summary>
internal sealed class LayerMatrix
{
    private const string Setting = "LayersApart";

    private readonly int[] _apart = new int[Layers.Capacity];

    public LayerMatrix()
    {
        foreach (var (name, others) in Settings.Read<Dictionary<string, string[]>>(Setting) ?? [])
        {
            foreach (var other in others)
                Part(name, other);
        }
    }

    /// <summary>The layers that one touches.</summary>
    public LayerMask this[int layer] => ~_apart[layer];

    private void Part(string first, string second)
    {
        var (a, b) = (Layers.IndexOf(first), Layers.IndexOf(second));
        if (a < 0 || b < 0)
        {
            EngineLog.Error($"{Settings.FileName}, \"{Setting}\": there is no layer \"{(a < 0 ? first : second)}\".");
            return;
        }

        _apart[a] |= 1 << b;
        _apart[b] |= 1 << a;
    }
}
