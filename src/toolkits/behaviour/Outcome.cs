namespace Pelloran.Toolkits.Behaviour;

/// <summary>What a task answers in a frame.</summary>
public enum Outcome
{
    Running,
    Success,
    Failure,
}
