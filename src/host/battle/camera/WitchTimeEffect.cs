using Framework;

/// <summary>The overlay that covers the screen during witch time.</summary>
public sealed class WitchTimeEffect : GameLogic, ILogicInitialize, ILogicEnable, ILogicUpdate
{
    [Stored]
    private Animator _animator = null!;

    public void Active(bool isOn) => _animator.SetInt("Case", isOn ? 1 : 0);

    public void OnLogicInitialize()
    {
    }

    public void OnLogicEnable() => Active(false);

    public void OnLogicUpdate() => _animator.Speed = Time.TimeScale;
}
