using Pelloran.Lua;
using Pelloran.Toolkits.Behaviour;

/// <summary>A task that has the enemy scripts evaluate a text for the target's table and fill a variable.</summary>
public abstract class Evaluation : BinderTask
{
    private const string Chunk =
        "local BaseEnemyActor = require 'Logic.Enemy.BaseEnemyActor'; return BaseEnemyActor.EvalGet;";

    private static LuaFunction? evalGet;

    protected override void OnStart()
    {
        base.OnStart();

        // A restart brings a new VM, in which the old function means nothing.
        if (evalGet is not { IsAlive: true })
            evalGet = Scripts.Vm.DoString(Chunk).FirstOrDefault() as LuaFunction;
    }

    protected void Evaluate(string? text, Shared? result)
    {
        if (!objectBinder.IsAlive())
            throw new InvalidOperationException($"The target of {GetType().Name} has no {nameof(ObjectBinder)}.");
        evalGet?.Call(objectBinder.GetTable(), text, result);
    }
}
