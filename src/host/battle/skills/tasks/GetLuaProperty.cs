/*
 * Has Evaluation run a text against the target's table and fill result, with the text fixed when
 * the task starts.
 */
using Pelloran.Toolkits.Behaviour;

/// <summary>Evaluates a text into a variable of any kind, and succeeds.</summary>
public sealed class GetLuaProperty : Evaluation
{
    public Shared<string>? evalString;
    public Shared? result;

    private string? luaString;

    public override void OnReset()
    {
        base.OnReset();
        (evalString, result, luaString) = (null, null, null);
    }

    protected override void OnStart()
    {
        base.OnStart();
        // Updates use this copy, so a change to evalString during a run counts only from the next
        // start.
        luaString = evalString?.Value;
    }

    protected override Outcome OnUpdate()
    {
        Evaluate(luaString, result);
        return Outcome.Success;
    }
}
