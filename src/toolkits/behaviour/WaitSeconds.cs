/*
 * Counts down from the value Seconds has at the start, so later changes to the variable leave a
 * wait under way alone.
 */
namespace Pelloran.Toolkits.Behaviour;

/// <summary>Succeeds when some time has passed on the object's clock.</summary>
public sealed class WaitSeconds : TreeTask
{
    private float _left;
    private bool _isFirstFrame;

    [Stored]
    public Shared<float> Seconds { get; set; } = 1;

    protected override void OnStart() => (_left, _isFirstFrame) = (Seconds.Value, true);

    protected override Outcome OnUpdate()
    {
        // The first frame's delta passed before the wait began.
        if (!_isFirstFrame)
            _left -= IObjectClock.DeltaOf(Tree.SceneObject);
        _isFirstFrame = false;
        return _left > 0 ? Outcome.Running : Outcome.Success;
    }
}
