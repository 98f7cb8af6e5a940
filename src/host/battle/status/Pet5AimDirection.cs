/*
 * Poses the aim animation at the given value on a renderer assigned from outside; while that is
 * null, both methods do nothing.
 */
using Framework;
using Pelloran.Toolkits.Skeletons;

/// <summary>Shows where a pet is aiming.</summary>
public sealed class Pet5AimDirection : GameLogic, IContentCheck
{
    public SkeletonRenderer? skeletonRenderer;

    [Stored]
    private string _aimAnimation = "";

    public void SetValue(float percent) => skeletonRenderer.Scrub(_aimAnimation, percent, Time.DeltaTime);

    void IContentCheck.Check() => skeletonRenderer.EnsureAnimations(_aimAnimation);
}
