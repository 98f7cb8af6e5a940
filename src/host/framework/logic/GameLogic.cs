using System.Runtime.InteropServices;
using Framework.Service;

namespace Framework;

/// <summary>
/// Turns the engine's callbacks into the logic hooks that a component implements, and enrols it in the tick.
/// </summary>
public abstract class GameLogic : BaseBehaviour
{
    private bool _isTicked;

    protected override void OnCreated()
    {
        (this as ILogicInitialize)?.OnLogicInitialize();
        Enrol(LogicEventHost.LogicInitialAsyncList);
    }

    protected override void OnEnabled()
    {
        (this as ILogicEnable)?.OnLogicEnable();

        // The hook may have disabled the component again, and even enabled it once more.
        if (!IsRunning || _isTicked)
            return;
        _isTicked = true;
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
        _isTicked = false;
        Withdraw(LogicEventHost.LogicFixedUpdateList);
        Withdraw(LogicEventHost.FreshLogicUpdateList);
        Withdraw(LogicEventHost.LogicUpdateList);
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

    private void Withdraw<T>(List<T> list)
    {
        if (this is not T)
            return;

        // By reference: asking each of a battle's thousands of components whether it equals this one is slow.
        var members = CollectionsMarshal.AsSpan(list);
        for (var i = 0; i < members.Length; i++)
        {
            if (ReferenceEquals(members[i], this))
            {
                list.RemoveAt(i);
                return;
            }
        }
    }
}
