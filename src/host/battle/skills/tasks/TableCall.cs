using Pelloran.Lua;
using Pelloran.Toolkits.Behaviour;

/// <summary>
/// An action that calls a method of the target's table. It fails when there is no such table or method.
/// </summary>
public abstract class TableCall : BinderTask
{
    private LuaFunction? _callLuaFunc;

    protected abstract string Method { get; }

    /// <summary>Whether the method is looked up once for a target, rather than for each call.</summary>
    protected virtual bool KeepsMethod => true;

    public override void OnReset()
    {
        base.OnReset();
        DropMethod();
    }

    protected abstract void Call(LuaFunction method, LuaTable? table);

    protected sealed override void OnTargetChanged() => DropMethod();

    protected sealed override Outcome OnUpdate()
    {
        if (!objectBinder.IsAlive())
        {
            EngineLog.Warning("Animator is null");
            return Outcome.Failure;
        }

        if (!KeepsMethod)
            DropMethod();
        if ((_callLuaFunc ??= objectBinder.FindMethod(Method)) is not { IsAlive: true } method)
            return Outcome.Failure;
        Call(method, objectBinder.GetTable());
        return Outcome.Success;
    }

    private void DropMethod()
    {
        _callLuaFunc?.Dispose();
        _callLuaFunc = null;
    }
}
