namespace Framework.Service;

/// <summary>
/// Measures how many frames and physics steps a second the game makes. The scripts create it if they care.
/// </summary>
public class FPSService : Service
{
    private RateMeter _frames;
    private RateMeter _fixedFrames;

    public float Fps => _frames.Rate;
    public float FixedFps => _fixedFrames.Rate;

    public override async Task OnServiceStart()
    {
        await base.OnServiceStart();
        _frames = _fixedFrames = new RateMeter(GameTime.RealTime);
    }

    public override void OnServiceUpdate()
    {
        base.OnServiceUpdate();
        _frames.Tick();
    }

    public override void OnServiceFixedUpdate()
    {
        base.OnServiceFixedUpdate();
        _fixedFrames.Tick();
    }

    private struct RateMeter(float since)
    {
        private const float Window = 0.5f;

        private int _ticks;

        public float Rate { get; private set; }

        public void Tick()
        {
            _ticks++;
            var now = GameTime.RealTime;
            if (now > since + Window)
                (Rate, _ticks, since) = (_ticks / (now - since), 0, now);
        }
    }
}
