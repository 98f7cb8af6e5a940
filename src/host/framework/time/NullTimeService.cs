namespace Framework.Service;

public sealed class NullTimeService : ITimeService
{
    public bool IsPausing { get; set; }
    public float Fps { get; set; }
    public float FixedFps { get; set; }
    public float LevelTime { get; set; }

    public void Pause() { }

    public void Resume() { }

    public float FrameToSecond(int frame) => 0;

    public int SecondToFrame(float second) => 0;

    public void LerpTimeScale(string clockName, float timeScale, float duration, bool steady = false) { }
}
