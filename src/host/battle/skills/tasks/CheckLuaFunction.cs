using Pelloran.Toolkits.Behaviour;

/// <summary>A condition: evaluates a text, and succeeds when the script has left its result true.</summary>
public sealed class CheckLuaFunction : Evaluation
{
    public Shared<string>? luaString;
    public Shared<bool>? result = false;

    public override void OnReset()
    {
        base.OnReset();
        (luaString, result) = (null, null);
    }

    protected override Outcome OnUpdate()
    {
        Evaluate(luaString?.Value, result);
        return result?.Value == true ? Outcome.Success : Outcome.Failure;
    }
}
