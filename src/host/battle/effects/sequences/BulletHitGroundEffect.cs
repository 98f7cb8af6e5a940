/// <summary>A splash that lies on the ground for a while, fades, and goes back to its pool.</summary>
public sealed class BulletHitGroundEffect : SequenceAnim
{
    [Stored]
    private float _delayTime;

    [Stored]
    private float _disappearTime;

    // Tells a fade that it is no longer the present one.
    private int _fades;

    public override void DestroySelf()
    {
        Frames.IsPlaying = false;
        FadeAsync(++_fades).Forget();
    }

    protected override void OnDisabled()
    {
        _fades++;
        if (!Frames.IsPlaying)
            Renderer.Color = Color.White;
    }

    private async Task FadeAsync(int fade)
    {
        for (var end = Time.Time + _delayTime; fade == _fades && Time.Time < end;)
            await Wait.EndOfFrame;

        for (var start = Time.Time; fade == _fades && Time.Time - start < _disappearTime;)
        {
            Renderer.Color = Color.White with { A = 1 - (Time.Time - start) / _disappearTime };
            await Wait.EndOfFrame;
        }

        if (fade != _fades)
            return;
        Renderer.Color = Color.White;
        SL.ObjectPool.Despawn("", Target);
    }
}
