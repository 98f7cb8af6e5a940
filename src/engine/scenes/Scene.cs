namespace Pelloran.Engine;

/// <summary>A named group of object trees that is loaded and unloaded as one.</summary>
public sealed class Scene
{
    internal Scene(string name) => Name = name;

    public string Name { get; }

    internal Roster<SceneObject> Tops { get; } = new();

    /// <summary>The objects without a parent, as they are now, in the order in which they came.</summary>
    public SceneObject[] GetTopObjects() => Tops.ToArray();

    public override string ToString() => Name;
}
