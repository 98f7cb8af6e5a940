/*
 * Implements the logic hooks with one log line each, so that a run shows when each is called.
 * GameLogic calls the initialize, enable, start, disable and destroy hooks directly, and enrols
 * the component in lists for the asynchronous and update ones.
 */
using Framework;

namespace Test;

/// <summary>Logs every logic hook, for watching their order.</summary>
public sealed class GameLogicTest : GameLogic,
    ILogicInitialize, ILogicInitializeAsync, ILogicEnable, ILogicStart, ILogicStartAsync,
    ILogicFixedUpdate, ILogicUpdate, ILogicDisable, ILogicDestroy
{
    public void OnLogicInitialize() => Log.Debug(nameof(OnLogicInitialize));

    /// <summary>
    /// Awaits nothing, so it logs during the call and returns a finished task.
    /// </summary>
    public async Task OnLogicInitializeAsync() => Log.Debug(nameof(OnLogicInitializeAsync));

    public void OnLogicEnable() => Log.Debug(nameof(OnLogicEnable));

    public void OnLogicStart() => Log.Debug(nameof(OnLogicStart));

    public async Task OnLogicStartAsync() => Log.Debug(nameof(OnLogicStartAsync));

    public void OnLogicFixedUpdate() => Log.Debug(nameof(OnLogicFixedUpdate));

    public void OnLogicUpdate() => Log.Debug(nameof(OnLogicUpdate));

    /// <summary>
    /// By now GameLogic has withdrawn the component from the update lists.
    /// </summary>
    public void OnLogicDisable() => Log.Debug(nameof(OnLogicDisable));

    public void OnLogicDestroy() => Log.Debug(nameof(OnLogicDestroy));
}
