/*
 * Runs component callbacks and deferred destruction from queues and rosters. Join looks up which
 * callbacks a component's type overrides: one whose OnStarted is still due waits in _starting,
 * while others enter the rosters that the Run methods walk. RunStarts empties that queue and joins
 * each component again, this time into its rosters. Doom only queues an object, and DestroyDoomed
 * destroys it later. Exceptions on either path are logged, so one failure does not stop the rest.
 */
using System.Reflection;

namespace Pelloran.Engine;

/// <summary>
/// Calls the running components at their points of the frame, each only for the callbacks it overrides.
/// </summary>
internal sealed class Lifecycle
{
    /// <summary>
    /// Filled on first use of each type, so the reflection in Overrides is not repeated for every
    /// component.
    /// </summary>
    private readonly Dictionary<Type, Calls> _callsOfType = [];
    private readonly Queue<Component> _starting = [];
    private readonly Roster<Component> _physicsStep = new();
    private readonly Roster<Component> _frame = new();
    private readonly Roster<Component> _afterFrame = new();
    private readonly Queue<EngineObject> _doomed = [];

    public static void Call(Component component, Action<Component> callback)
    {
        try
        {
            callback(component);
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception, component);
        }
    }

    /// <summary>Tells every created component of an active object, enabled or not.</summary>
    public static void Broadcast(Action<Component> callback)
    {
        foreach (var component in Scenes.FindAll<Component>())
        {
            // Tested just before each call, because an earlier callback may have destroyed a
            // component already in the list.
            if (component is { IsCreated: true, IsDestroyed: false })
                Call(component, callback);
        }
    }

    public void Join(Component component)
    {
        var calls = CallsOf(component);
        if (calls.Start && !component.IsStarted)
        {
            _starting.Enqueue(component);
            return;
        }

        foreach (var roster in calls.Rosters)
            roster.Add(component);
    }

    /// <summary>
    /// Leaves a component waiting in _starting where it is; RunStarts drops it if it is not running
    /// by then.
    /// </summary>
    public void Part(Component component)
    {
        foreach (var roster in CallsOf(component).Rosters)
            roster.Remove(component);
    }

    public void RunStarts()
    {
        while (_starting.TryDequeue(out var component))
        {
            // A component that joined twice while waiting is queued twice; the second entry is
            // skipped here.
            if (!component.IsRunning || component.IsStarted)
                continue;
            // Must precede Join, which would otherwise queue the component again and keep this
            // loop from ending.
            component.IsStarted = true;
            Join(component);
            Call(component, static started => started.OnStarted());
        }
    }

    public void RunPhysicsStep() => CallEach(_physicsStep, static component => component.OnPhysicsStep());

    public void RunFrame() => CallEach(_frame, static component => component.OnFrame());

    public void RunAfterFrame() => CallEach(_afterFrame, static component => component.OnAfterFrame());

    public void Doom(EngineObject target) => _doomed.Enqueue(target);

    public void DestroyDoomed()
    {
        // Objects doomed during this loop go in the same pass.
        while (_doomed.TryDequeue(out var target))
        {
            try
            {
                target.DestroyNow();
            }
            catch (Exception exception)
            {
                EngineLog.Exception(exception, target);
            }
        }
    }

    private static void CallEach(Roster<Component> components, Action<Component> callback)
    {
        foreach (var component in components)
            Call(component, callback);
    }

    /// <summary>
    /// An override inherited from a class between Component and the type counts too.
    /// </summary>
    private static bool Overrides(Type type, string callback) =>
        type.GetMethod(callback, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, [])!
            .DeclaringType != typeof(Component);

    private Calls CallsOf(Component component)
    {
        var type = component.GetType();
        if (!_callsOfType.TryGetValue(type, out var calls))
            _callsOfType[type] = calls = FindCalls(type);
        return calls;
    }

    private Calls FindCalls(Type type)
    {
        (string Callback, Roster<Component> Roster)[] repeating =
        [
            (nameof(Component.OnPhysicsStep), _physicsStep),
            (nameof(Component.OnFrame), _frame),
            (nameof(Component.OnAfterFrame), _afterFrame),
        ];
        // A type overriding only OnFrame gets Start false and just the _frame roster.
        return new Calls(
            Overrides(type, nameof(Component.OnStarted)),
            [.. repeating.Where(entry => Overrides(type, entry.Callback)).Select(entry => entry.Roster)]);
    }

    private sealed record Calls(bool Start, Roster<Component>[] Rosters);
}
