using System.Collections;
using Pelloran.Toolkits.Clocks;

namespace Framework;

/// <summary>The base of the game's components: it puts its object on a named clock.</summary>
public abstract class BaseBehaviour : Component
{
    private Timeline? _time;

    // Scripts use these two spellings.
    public SceneObject gameObject => SceneObject;
    public Transform transform => Transform;

    /// <summary>The clock of the timeline that <see cref="Time"/> adds.</summary>
    public virtual string GlobalClockKey => "Root";

    /// <summary>The object's timeline. One that the object already has is used as it is, whatever its clock.</summary>
    public Timeline Time => _time.IsAlive() ? _time : _time = FindOrAddTimeline();

    public Routine DelayForSeconds(Action action, float seconds) => StartRoutine(Delay(Time, action, seconds));

    public Routine DelayForSeconds<T>(Action<T> action, T value, float seconds) =>
        DelayForSeconds(() => action(value), seconds);

    internal static IEnumerator Delay(Timeline timeline, Action action, float seconds)
    {
        yield return timeline.WaitForSeconds(seconds);
        action();
    }

    private Timeline FindOrAddTimeline()
    {
        if (Get<Timeline>() is { } present)
            return present;

        // An object's last callbacks may still ask the time, when nothing can be added to it any more.
        var timeline = new Timeline { ClockKey = GlobalClockKey };
        if (SceneObject.IsLeaving)
            return timeline;

        // Asking for the key may have run a script that asked for the timeline in turn.
        return Get<Timeline>() ?? SceneObject.Add(timeline);
    }
}
