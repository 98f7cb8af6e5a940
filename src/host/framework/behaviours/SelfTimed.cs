namespace Framework;

/// <summary>A component that acts each time it has been enabled for a while on its timeline.</summary>
public abstract class SelfTimed : BaseBehaviour
{
    /// <summary>In seconds; 0 switches the timer off.</summary>
    public float DelayTime = 2;

    private float _timeFromEnable;

    public abstract void Dispose();

    // Each enable starts the delay afresh: a pooled object that was returned early gets its whole delay next time.
    protected override void OnEnabled()
    {
        base.OnEnabled();
        _timeFromEnable = 0;
    }

    protected override void OnFrame()
    {
        if (DelayTime == 0)
            return;

        if (_timeFromEnable > DelayTime)
        {
            _timeFromEnable = 0;
            Dispose();
        }
        else
        {
            _timeFromEnable += Time.DeltaTime;
        }
    }
}
