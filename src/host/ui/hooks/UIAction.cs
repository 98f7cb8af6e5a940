using Pelloran.Lua;

/// <summary>Turns the animation events of a UI object into calls of the scripts.</summary>
public class UIAction : Component
{
    private const string AnimProcessChunk =
        "local GameEventProcess = require 'Logic.Process.GameEventProcess'; return GameEventProcess.OnAnimProcess;";

    /// <summary>Carries the view binder whose table is called.</summary>
    public SceneObject? _object;

    private LuaFunction? _animProcessAction;

    public void UIFunction(string name)
    {
        var table = _object?.Get<ViewBinder>()?.GetTable();
        using var function = table is { IsAlive: true } ? table.GetLuaFunction("CallUI") : null;
        function?.Call(table, name);
    }

    public void AnimProcess(ClipEvent animationEvent)
    {
        _animProcessAction ??= Scripts.Vm.DoString(AnimProcessChunk).FirstOrDefault() as LuaFunction;
        _animProcessAction?.Call(animationEvent, SceneObject);
    }
}
