using Framework;
using Pelloran.Lua;

/// <summary>Turns the animation events of a model into calls on the table of the object that it belongs to.</summary>
public class ModelAction : GameLogic
{
    private readonly Dictionary<string, LuaFunction?> _funcs = [];
    [Stored] private SceneObject? _object;
    private LuaTable? _table;

    private LuaTable? Table =>
        (_table ??= _object.IsAlive() ? _object.Get<ObjectBinder>()?.GetTable() : null) is { IsAlive: true }
            ? _table
            : null;

    /// <summary>Names the object whose <see cref="ObjectBinder"/> holds the table.</summary>
    public void SetObject(SceneObject? obj)
    {
        _object = obj;
        _table = null;
        _funcs.Clear();
    }

    public void DieEffect() => Call(nameof(DieEffect));

    public void CallLua(string animName)
    {
        using var function = Table?.GetLuaFunction(nameof(CallLua));
        function?.Call(_table, animName);
    }

    public void ShakeCamera(string shake) => SL.Camera.Shake(shake);

    // The models' clips raise these events too, and an event needs a receiver.
    public void MeleeAtk() { }
    public void MeleeEndAtk() { }
    public void Atk() { }
    public void EndAtk() { }
    public void MeleeEffect() { }
    public void WaveEffectOn() { }
    public void ShieldEffectOn() { }
    public void ShieldEffectOff() { }
    public void ShieldBreakEffectOn() { }
    public void AtkEffectOn() { }
    public void AtkEffectOff() { }
    public void BodyEffectOn() { }
    public void BodyEffectOff() { }
    public void BuffEffectOn() { }
    public void BuffEffectOff() { }
    public void BallShow() { }
    public void TurnFace() { }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        SetObject(null);
    }

    private void Call(string name)
    {
        if (Table is not { } table)
            return;

        if (!_funcs.TryGetValue(name, out var function))
            _funcs[name] = function = table.GetLuaFunction(name);
        function?.Call(table);
    }
}
