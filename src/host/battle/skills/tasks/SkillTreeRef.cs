using Pelloran.Toolkits.Behaviour;

/// <summary>Runs one tree for each skill, named after it. Each tree knows its own skill as "SkillId".</summary>
public sealed class SkillTreeRef : SkillReference
{
    public Shared<string>[] skillIds = [];

    protected override void ChooseTrees()
    {
        (Trees, Variables) = ([], []);
        foreach (var skill in skillIds)
        {
            var id = skill.Name = skill.Value ?? "";
            Trees.Add(Preloaded(id));
            Variables.Add(new NamedVariable { Name = id, Value = new StringVariable { Name = SkillId, Value = id } });
        }
    }

    protected override IEnumerable<NamedVariable> VariablesOf(int tree) =>
        [new NamedVariable { Name = SkillId, Value = Variables[tree].Value }];
}
