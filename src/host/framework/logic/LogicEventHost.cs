namespace Framework.Service;

/// <summary>
/// The lists that <see cref="LogicEventService"/> walks. Components enrol themselves, so the lists outlive a restart.
/// A fresh list is merged into its namesake at the end of a frame's pass.
/// </summary>
public static class LogicEventHost
{
    public static readonly List<ILogicInitialize> LogicInitialList = [];
    public static readonly List<ILogicInitializeAsync> LogicInitialAsyncList = [];
    public static readonly List<ILogicStart> LogicStartList = [];
    public static readonly List<ILogicStartAsync> LogicStartAsyncList = [];
    public static readonly List<ILogicFixedUpdate> LogicFixedUpdateList = [];
    public static readonly List<ILogicUpdate> LogicUpdateList = [];
    public static readonly List<ILogicEnable> EventRegisterList = [];
    public static readonly List<ILogicStart> FreshLogicStartList = [];
    public static readonly List<ILogicStartAsync> FreshLogicStartAsyncList = [];
    public static readonly List<ILogicFixedUpdate> FreshLogicFixedUpdateList = [];
    public static readonly List<ILogicUpdate> FreshLogicUpdateList = [];
    public static readonly List<ILogicEnable> FreshEventRegisterList = [];
}
