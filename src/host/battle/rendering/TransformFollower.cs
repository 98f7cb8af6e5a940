using Framework;

/// <summary>Takes over another object's position, its rotation or both, in the logic update.</summary>
public sealed class TransformFollower : GameLogic, ILogicUpdate
{
    [Stored]
    private Transform? _follower;

    [Stored]
    private bool _followPosition;

    [Stored]
    private bool _followRotation;

    public void OnLogicUpdate()
    {
        if (!_follower.IsAlive())
            return;
        if (_followPosition)
            transform.Position = _follower.Position;
        if (_followRotation)
            transform.Angle = _follower.Angle;
    }
}
