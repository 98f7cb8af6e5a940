namespace Pelloran.Engine;

/// <summary>
/// Something that cameras draw. Renderers are drawn by sorting layer, then by order, then far to near, then in the
/// order in which they were enabled.
/// </summary>
public abstract class Renderer : Component
{
    private int _sortingIndex = -1;

    [Stored]
    public string SortingLayer
    {
        get;
        set => (field, _sortingIndex) = (value, -1);
    } = Layers.DefaultName;

    [Stored]
    public int SortingOrder { get; set; }

    /// <summary>Shared with every other renderer that has it; none draws the texture as it is.</summary>
    [Stored]
    public Material? Material { get; set; }

    /// <summary>Values that this renderer alone gives its material's shader.</summary>
    public PropertyBlock? Properties { get; set; }

    internal int SortingIndex =>
        _sortingIndex >= 0 ? _sortingIndex : _sortingIndex = Layers.SortingIndexOf(SortingLayer);

    protected internal abstract void Draw(Painter painter);

    protected internal override void OnEnabled() => PerGame<Stage>.Value.Renderers.Add(this);

    protected internal override void OnDisabled() => PerGame<Stage>.Value.Renderers.Remove(this);
}
