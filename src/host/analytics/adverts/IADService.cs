namespace Framework.Service;

/// <summary>
/// Rewarded adverts. The result reaches the scripts in the next frame, as the event "AdReward" + result.
/// </summary>
public interface IADService
{
    void ShowAD(string? id);
}
