namespace Pelloran.Toolkits.Skeletons;

/// <summary>Keyed movement of a skeleton's bones and slots.</summary>
[Stored]
public sealed class SkeletonAnimation
{
    private readonly HashSet<(PoseProperty, int)> _moved = [];

    [Stored]
    public List<PoseTimeline> Timelines { get; set; } = [];

    /// <summary>In seconds: up to the last key, or as set if that is more.</summary>
    [Stored]
    public float Length { get; set; }

    /// <summary>Moves the skeleton's pose towards this animation's at a time; a weight of 1 replaces it.</summary>
    public void Apply(Skeleton skeleton, float time, bool loops, float weight = 1)
    {
        if (loops && Length > 0)
            time %= Length;
        foreach (var timeline in Timelines)
            timeline.Apply(skeleton, time, weight);
    }

    /// <summary>
    /// Applies this animation on its way out. What its successor moves too is left at full weight for that to blend
    /// over, and the rest fades, so that nothing dips towards the setup pose and nothing snaps at the end.
    /// </summary>
    internal void ApplyLeaving(Skeleton skeleton, float time, float weight, float gone, SkeletonAnimation? successor)
    {
        foreach (var timeline in Timelines)
        {
            var isTakenOver = successor?._moved.Contains(timeline.Target) == true;
            timeline.Apply(skeleton, time, isTakenOver ? weight : weight * (1 - gone));
        }
    }

    /// <summary>Puts what this animation moves back to the setup pose, and leaves the rest.</summary>
    internal void Undo(Skeleton skeleton)
    {
        foreach (var timeline in Timelines)
            timeline.Undo(skeleton);
    }

    internal void Link(SkeletonData data)
    {
        foreach (var timeline in Timelines)
        {
            timeline.Link(data);
            _moved.Add(timeline.Target);
            Length = Math.Max(Length, timeline.Length);
        }
    }
}
