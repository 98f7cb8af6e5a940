namespace Pelloran.Toolkits.Behaviour;

/// <summary>A variable that a reference hands to its trees, under the name by which they know it.</summary>
[Stored]
public sealed class NamedVariable
{
    [Stored]
    public string Name { get; set; } = "";

    [Stored]
    public Shared Value { get; set; } = new StringVariable();
}
