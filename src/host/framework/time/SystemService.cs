namespace Framework.Service;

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
