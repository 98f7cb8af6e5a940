/*
 * Builds a tree of scene objects from JSON in two passes. Create and Build recurse through the
 * children, making objects and components, while AddComponents and Place queue the member values;
 * Read then applies the queue in the order it was filled. Each queued action runs with the
 * reader's Owner set to its object, because relative paths start there. An instance keeps its
 * queue, so it serves for one template.
 */
namespace Pelloran.Engine;

/// <summary>
/// Reads one template. The objects and components are all made before any member is set, so a reference may point
/// anywhere in the tree.
/// </summary>
internal sealed class TemplateReader(ValueReader values)
{
    private const string UseKey = "Use";

    private readonly List<(SceneObject Owner, Action Apply)> _assignments = [];

    public SceneObject Read(string name, ContentNode node)
    {
        var root = Create(name, node, parent: null);
        Build(root, node);
        foreach (var (owner, apply) in _assignments)
        {
            values.Owner = owner;
            apply();
        }

        return root;
    }

    /// <summary>
    /// A key such as "Position" reaches a member of that name or, failing that, "LocalPosition".
    /// </summary>
    private static StoredMember? PlacementMember(Type transform, string key) =>
        ContentClasses.MemberOf(transform, key) ?? ContentClasses.MemberOf(transform, "Local" + key);

    private SceneObject Create(string name, ContentNode node, SceneObject? parent)
    {
        if (node[UseKey] is not { } use)
            return SceneObject.CreateTemplate(name, parent);

        // Owner is still null at this point, so a path among the objects is refused and only an
        // asset reference can succeed. The result is null for a JSON null or a bundle that is not
        // loaded.
        var used = values.Read(typeof(SceneObject), use) as SceneObject
            ?? throw use.Mistake("There is nothing to use.");
        // The loaded template may be used elsewhere too, so the changes that follow go to a copy.
        var copy = Copier.CopyTree(used, asTemplate: true);
        copy.Name = name;
        copy.Transform.SetParent(parent?.Transform);
        return copy;
    }

    private void Build(SceneObject target, ContentNode node)
    {
        var renames = new List<(SceneObject Child, string Name)>();
        foreach (var (key, value) in node.Entries)
        {
            switch (key)
            {
                // Handled elsewhere: Use by Create, and Name by BuildChild.
                case UseKey or "Name":
                    break;
                case "Active":
                    target.Active = (bool)values.Read(typeof(bool), value)!;
                    break;
                case "Layer":
                    value.Blame(() => target.Layer = values.ReadLayer(value));
                    break;
                case "Children":
                    foreach (var (name, child) in value.Entries)
                        BuildChild(target, name, child, renames);
                    break;
                // Component classes are tried before the transform's members, so a key that could
                // be either means the component.
                case var _ when ContentClasses.Find(key, typeof(Component), value) is { } type:
                    AddComponents(target, type, value);
                    break;
                default:
                    Place(target, key, value);
                    break;
            }
        }

        RectTransform.GiveToHolder(target);

        // Renamed last, so that two children given one name are not taken for each other.
        foreach (var (child, name) in renames)
            child.Name = name;
    }

    // A child that came with a used template is changed, not made again.
    private void BuildChild(SceneObject parent, string key, ContentNode node, List<(SceneObject, string)> renames)
    {
        // For a child of a used template the key may be a path to an object deeper down. A new
        // child cannot be made under such a key.
        var child = parent.Transform.Find(key)?.SceneObject;
        if (child is null && key.Contains('/'))
            throw node.Mistake($"There is no object at \"{key}\" to change.");
        if (child is not null && node[UseKey] is { } use)
            throw use.Mistake($"\"{key}\" exists already and cannot become another template.");

        child ??= Create(key, node, parent);
        Build(child, node);
        if (node["Name"] is { } name)
            renames.Add((child, name.Text));
    }

    private void AddComponents(SceneObject target, Type type, ContentNode node)
    {
        // Taken before anything is added, so that items pair up with the components that came with
        // a used template. If there is one and the list has two items, the first item changes it
        // and the second adds another.
        var present = target.Components.FindAll(component => component.GetType() == type);
        foreach (var (index, members) in node.OneOrMany.Index())
        {
            var isPlacement = type.IsInstanceOfType(target.Transform);
            var component =
                isPlacement ? null : present.ElementAtOrDefault(index) ?? members.Blame(() => target.Add(type));
            // The transform is fetched when the action runs, because a later key may have replaced
            // it with a special one.
            _assignments.Add((target, () => values.Fill(component ?? target.Transform, members)));
        }
    }

    // The transform's members stand directly on the object; one that only a special transform has brings that along.
    private void Place(SceneObject target, string key, ContentNode node)
    {
        if (PlacementMember(target.Transform.GetType(), key) is null)
        {
            target.Add(ContentClasses.Transforms.FirstOrDefault(type => PlacementMember(type, key) is not null)
                ?? throw node.Mistake($"There is no component {key}."));
        }

        // Both the transform and its member are looked up afresh here, for the transform may have
        // changed since the key was read.
        _assignments.Add(
            (target, () => values.Set(target.Transform, PlacementMember(target.Transform.GetType(), key)!, node)));
    }
}
