using Framework.Service;
using Pelloran.Lua;

/// <summary>Turns the animation events of a UI object into calls of the scripts.</summary>
public class UIAction : Component
{
    private const string AnimProcessChunk =
        "local GameEventProcess = require 'Logic.Process.GameEventProcess'; return GameEventProcess.OnAnimProcess;";

    /// <summary>Carries the view binder whose table is called.</summary>
    public SceneObject? _object;

    private LuaFunction? _animProcessAction;

    // The VM that was last asked for the hook: a restart brings a new one, in which the old function means nothing,
    // and one that had no hook is not asked again on every event.
    private ILuaVmService? _askedVm;

    public void UIFunction(string name)
    {
        var table = _object?.Get<ViewBinder>()?.GetTable();
        using var function = table is { IsAlive: true } ? table.GetLuaFunction("CallUI") : null;
        function?.Call(table, name);
    }

    public void AnimProcess(ClipEvent animationEvent)
    {
        if (SL.Lua is not { } vm)
            return;

        if (vm != _askedVm)
        {
            _animProcessAction?.Dispose();
            _animProcessAction = vm.DoString(AnimProcessChunk).FirstOrDefault() as LuaFunction;
            _askedVm = vm;
        }

        if (_animProcessAction is { IsAlive: true })
            _animProcessAction.Call(animationEvent, SceneObject);
    }
}
