namespace Framework.Service;

/// <summary>The game's clocks: pause, slow motion, and frames at sixty a second.</summary>
public interface ITimeService
{
    bool IsPausing { get; }
    float Fps { get; }
    float FixedFps { get; }
    float LevelTime { get; }

    /// <summary>Pauses nest: the clock runs again once every pause has been resumed.</summary>
    void Pause();

    /// <exception cref="InvalidOperationException">Nothing is paused.</exception>
    void Resume();

    float FrameToSecond(int frame);

    int SecondToFrame(float second);

    /// <inheritdoc cref="Pelloran.Toolkits.Clocks.Clock.LerpTimeScale"/>
    void LerpTimeScale(string clockName, float timeScale, float duration, bool steady = false);
}
