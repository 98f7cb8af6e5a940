namespace Framework.Service;

/// <summary>Pauses and resumes the game, and says so on the event bus.</summary>
public interface ISystemService
{
    void PauseGame();

    void ResumeGame();
}

/// <summary>The scripts create and register it.</summary>
public sealed class SystemService : Service, ISystemService
{
    public void PauseGame()
    {
        SL.Time.Pause();
        SystemEvent.Pause.Post(PauseEventArgs.Pause);
    }

    public void ResumeGame()
    {
        SL.Time.Resume();
        SystemEvent.Pause.Post(PauseEventArgs.Resume);
    }
}

public sealed class NullSystemService : ISystemService
{
    public void PauseGame() { }

    public void ResumeGame() { }
}
