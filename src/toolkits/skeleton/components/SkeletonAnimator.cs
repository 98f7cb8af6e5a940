/*
 * Poses a skeleton from the motions its object's animator reports. The base class calls Pose on
 * each refresh, then updates the bones' placements and the mesh. Each Pose first undoes the
 * animations remembered from the previous one, because applying blends from the current pose.
 */
namespace Pelloran.Toolkits.Skeletons;

/// <summary>A skeleton driven by its object's animator: the motion of a state is the animation of that name.</summary>
public sealed class SkeletonAnimator : SkeletonRenderer, IRig
{
    private readonly List<SkeletonAnimation> _applied = [];

    public float? LengthOf(string motion) => Find(motion)?.Length;

    public override void Check()
    {
        base.Check();
        var states = Get<Animator>()?.Controller?.Layers.SelectMany(layer => layer.States) ?? [];
        foreach (var motion in states.Select(state => state.Motion).OfType<string>())
            Data?.AnimationNamed(motion);
    }

    private protected override void Pose(Skeleton skeleton, float seconds)
    {
        foreach (var animation in _applied)
            animation.Undo(skeleton);
        _applied.Clear();
        // Without an animator, the undone animations stay undone and the clock stands still.
        if (Get<Animator>() is not { Motions: var motions } animator)
            return;

        skeleton.Time += seconds * animator.Speed;
        for (var i = 0; i < motions.Count; i++)
        {
            if (Find(motions[i].Name) is not { } animation)
                continue;
            // The next motion in the list counts as the successor. At weight 1 and Gone 0.25, what
            // both move stays at 1 and the rest drops to 0.75; with Gone at 0, all keep the full
            // weight.
            var successor = motions[i].Gone > 0 && i + 1 < motions.Count ? Find(motions[i + 1].Name) : null;
            animation.ApplyLeaving(skeleton, motions[i].Time, motions[i].Weight, motions[i].Gone, successor);
            _applied.Add(animation);
        }
    }

    private SkeletonAnimation? Find(string motion) => Skeleton?.Data.Animations.GetValueOrDefault(motion);
}
