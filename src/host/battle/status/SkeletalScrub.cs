using Pelloran.Toolkits.Skeletons;

/// <summary>Uses an animation as a gauge: the value shown is the time at which it is posed.</summary>
internal static class SkeletalScrub
{
    /// <summary>The animation loops, so one that should show a full gauge has to be a little longer than 1.</summary>
    public static void Scrub(this SkeletonRenderer? renderer, string animation, float percent, float frameDelta)
    {
        if (renderer is not { IsDestroyed: false, Skeleton: { } skeleton })
            return;
        skeleton.Data.AnimationNamed(animation).Apply(skeleton, percent, loops: true);
        skeleton.Time += frameDelta;
        skeleton.UpdatePlacements();
    }

    /// <summary>Refuses content whose skeleton lacks one of the animations.</summary>
    public static void EnsureAnimations(this SkeletonRenderer? renderer, params ReadOnlySpan<string> animations)
    {
        foreach (var animation in animations)
            renderer?.Data?.AnimationNamed(animation);
    }
}
