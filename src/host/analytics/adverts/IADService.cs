namespace Framework.Service;

/// <summary>
/// Rewarded adverts. The result reaches the scripts in the next frame, as the event "AdReward" + result.
/// </summary>
public interface IADService
{
    /// <param name="id">The scripts' own name or number for the advert.</param>
    void ShowAD(object? id);
}
