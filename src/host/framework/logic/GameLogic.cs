using Framework.Service;

namespace Framework;

/// <summary>
/// Turns the engine's callbacks into the logic hooks that a component implements, and enrols it in the tick.
/// </summary>
public abstract class GameLogic : BaseBehaviour
{
    // The tick's lists are in the order of enrolment, so one of a battle's thousands is found by its ticket.
    private static readonly IComparer<object> ByTicket =
        Comparer<object>.Create(static (a, b) => ((GameLogic)a)._ticket.CompareTo(((GameLogic)b)._ticket));

    private static long _lastTicket;

    /// <summary>0 while the component is not in the tick.</summary>
    private long _ticket;

    protected override void OnCreated()
    {
        (this as ILogicInitialize)?.OnLogicInitialize();
        Enrol(LogicEventHost.LogicInitialAsyncList);
    }

    protected override void OnEnabled()
    {
        (this as ILogicEnable)?.OnLogicEnable();

        // The hook may have disabled the component again, and even enabled it once more.
        if (!IsRunning || _ticket != 0)
            return;
        _ticket = ++_lastTicket;
        Enrol(LogicEventHost.LogicFixedUpdateList);
        Enrol(LogicEventHost.FreshLogicUpdateList);
    }

    protected override void OnStarted()
    {
        (this as ILogicStart)?.OnLogicStart();
        Enrol(LogicEventHost.LogicStartAsyncList);
    }

    protected override void OnDisabled()
    {
        Withdraw(LogicEventHost.LogicFixedUpdateList);
        Withdraw(LogicEventHost.FreshLogicUpdateList);
        Withdraw(LogicEventHost.LogicUpdateList);
        _ticket = 0;
        (this as ILogicDisable)?.OnLogicDisable();
    }

    protected override void OnDestroyed() => (this as ILogicDestroy)?.OnLogicDestroy();

    protected override void OnTriggerEntered(Collider other) => (this as ICollisionhurtable)?.CollisionHurt(other);

    protected override void OnTriggerLeft(Collider other) => (this as ITriggerExit2D)?.OnLogicTriggerExit2D(other);

    protected override void OnQuit() => Enabled = false;

    private void Enrol<T>(List<T> list)
    {
        if (this is T hook)
            list.Add(hook);
    }

    private void Withdraw<T>(List<T> list) where T : class
    {
        if (this is T hook && list.BinarySearch(hook, ByTicket) is >= 0 and var index)
            list.RemoveAt(index);
    }
}
