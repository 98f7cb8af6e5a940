using static Framework.Service.LogicEventHost;

namespace Framework.Service;

/// <summary>The logic tick: it calls the enrolled components in the order in which they enrolled.</summary>
public sealed class LogicEventService : Service, ILogicEventService
{
    public override async Task OnServiceStart()
    {
        await base.OnServiceStart();
        RunAsyncHooks().Forget();
    }

    public override void OnServiceUpdate()
    {
        base.OnServiceUpdate();
        CallOnce(LogicInitialList, static logic => logic.OnLogicInitialize());
        CallOnce(EventRegisterList, static logic => logic.OnLogicEnable());
        CallOnce(LogicStartList, static logic => logic.OnLogicStart());
        Call(LogicUpdateList, static logic => logic.OnLogicUpdate());
        Merge(FreshEventRegisterList, EventRegisterList);
        Merge(FreshLogicStartList, LogicStartList);
        Merge(FreshLogicUpdateList, LogicUpdateList);
    }

    public override void OnServiceFixedUpdate()
    {
        base.OnServiceFixedUpdate();
        Call(LogicFixedUpdateList, static logic => logic.OnLogicFixedUpdate());
    }

    // By index into the live list: a component that leaves during the walk makes it pass over one other.
    private static void Call<T>(List<T> list, Action<T> hook)
    {
        for (var i = 0; i < list.Count; i++)
            hook(list[i]);
    }

    private static void CallOnce<T>(List<T> list, Action<T> hook)
    {
        Call(list, hook);
        list.Clear();
    }

    private static void Merge<T>(List<T> fresh, List<T> list)
    {
        list.AddRange(fresh);
        fresh.Clear();
    }

    private static async Task RunFirst<T>(List<T> list, Func<T, Task> hook)
    {
        var logic = list[0];
        list.RemoveAt(0);
        try
        {
            if (logic is not EngineObject { IsDestroyed: true })
                await hook(logic);
        }
        catch (OperationCanceledException)
        {
            // A restart cancels the loads that a hook awaits.
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception, logic as EngineObject);
        }
    }

    private async Task RunAsyncHooks()
    {
        while (IsActive)
        {
            while (IsActive && LogicInitialAsyncList.Count > 0)
                await RunFirst(LogicInitialAsyncList, static logic => logic.OnLogicInitializeAsync());

            // A start enrolled from here on waits for the next pass, which runs its initialisation first.
            for (var due = LogicStartAsyncList.Count; IsActive && due > 0; due--)
                await RunFirst(LogicStartAsyncList, static logic => logic.OnLogicStartAsync());

            await Wait.NextFrame;
        }
    }
}
