using Pelloran.Toolkits.Behaviour;

/// <summary>
/// Runs the tree for as many skills as it has, and gives that their identifiers as "SkillId1" and so on.
/// </summary>
public sealed class SkillBaseRef : SkillReference
{
    /// <summary>Separated by ";".</summary>
    public Shared<string>? skillIds;

    protected override void ChooseTrees()
    {
        var ids = (skillIds?.Value ?? "").Split(';');
        Trees = [Preloaded($"bt_multi_skill{ids.Length}")];
        Variables = [];
        foreach (var (index, id) in ids.Index())
        {
            var name = $"{SkillId}{index + 1}";
            Variables.Add(new NamedVariable { Name = name, Value = new StringVariable { Value = id } });
            Tree.SetVariable(name, new StringVariable { Name = name, Value = id });
        }
    }
}
