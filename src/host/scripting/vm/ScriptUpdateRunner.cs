/*
 * Holds four Lua functions, handed over by LuaVmService at boot, and calls them from the engine's
 * frame, physics and pause callbacks. Living is asked before each call, so a function that is
 * unset, or died with its VM, is skipped. The Clear methods dispose of functions and forget them.
 */
using Framework;
using Pelloran.Lua;

namespace LuaHosting.Common;

/// <summary>Calls the scripts every frame, after every frame, every physics step and on pause and resume.</summary>
public class ScriptUpdateRunner : GameLogic, ILogicStart, ILogicUpdate, ILogicFixedUpdate
{
    private bool _isRunnerStarted;
    private LuaFunction? _update;
    private LuaFunction? _lateUpdate;
    private LuaFunction? _fixedUpdate;
    private LuaFunction? _onApplicationPause;

    public void SetUpdate(LuaFunction? function) => _update = function;

    public void SetLateUpdate(LuaFunction? function) => _lateUpdate = function;

    public void SetFixedUpdate(LuaFunction? function) => _fixedUpdate = function;

    public void SetOnApplicationPause(LuaFunction? function) => _onApplicationPause = function;

    public void ClearUpdate() => Release(ref _update);

    public void ClearLateUpdate() => Release(ref _lateUpdate);

    public void ClearFixedUpdate() => Release(ref _fixedUpdate);

    public void Clear()
    {
        ClearUpdate();
        ClearLateUpdate();
        ClearFixedUpdate();
        // Takes the whole scene object away, not just this component.
        SceneObject.Destroy();
    }

    public void OnLogicStart() => _isRunnerStarted = true;

    public void OnLogicUpdate() => Living(_update)?.Call(GameTime.Delta, GameTime.UnscaledDelta);

    public void OnLogicFixedUpdate() => Living(_fixedUpdate)?.Call(GameTime.PhysicsStep);

    public void LateUpdate()
    {
        // Late updates wait for OnLogicStart, since OnAfterFrame could otherwise call the scripts
        // before it; the other calls do not check the flag.
        if (_isRunnerStarted)
            Living(_lateUpdate)?.Call();
    }

    public void OnApplicationPause(bool isPaused) => Living(_onApplicationPause)?.Call(isPaused);

    protected override void OnAfterFrame() => LateUpdate();

    protected override void OnPauseChanged(bool isPaused) => OnApplicationPause(isPaused);

    // The runner's object outlives the stop of its VM.
    private static LuaFunction? Living(LuaFunction? function) => function is { IsAlive: true } ? function : null;

    private static void Release(ref LuaFunction? function)
    {
        // The ref parameter lets the field itself become null, so a second call does nothing.
        function?.Dispose();
        function = null;
    }
}
