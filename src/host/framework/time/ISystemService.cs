namespace Framework.Service;

/// <summary>Pauses and resumes the game, and says so on the event bus.</summary>
public interface ISystemService
{
    void PauseGame();

    void ResumeGame();
}
