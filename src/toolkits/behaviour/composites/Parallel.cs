namespace Pelloran.Toolkits.Behaviour;

/// <summary>
/// Runs its children side by side. It succeeds when all have, and cuts the others short when one fails.
/// </summary>
public sealed class Parallel : Composite
{
    private readonly List<TreeTask> _unfinished = [];

    protected override void OnStart()
    {
        _unfinished.Clear();
        _unfinished.AddRange(Children);
    }

    protected override Outcome OnUpdate()
    {
        for (var i = 0; i < _unfinished.Count; i++)
        {
            var outcome = _unfinished[i].Tick();
            if (outcome == Outcome.Failure)
                return outcome;
            if (outcome == Outcome.Success)
                _unfinished.RemoveAt(i--);
        }

        return _unfinished.Count == 0 ? Outcome.Success : Outcome.Running;
    }
}
