namespace Framework.Service;

/// <summary>The host carries no advert network, so every advert ends in "Failed".</summary>
public sealed class ADService : Service, IADService
{
    private const string Failed = "Failed";

    private readonly Queue<string> _queue = [];
    private bool _initalized;
    private string? _rewardId;

    public override async Task OnServiceStart()
    {
        await base.OnServiceStart();
        if (_initalized)
            return;
        _rewardId = AppConst.Config?.TopOnAndroidRewardAdId;
        LoadVideo(_rewardId);
        _initalized = true;
    }

    // What a handler queues waits for the next frame: one that asks again on failure would never let this one end.
    public override void OnServiceUpdate()
    {
        for (var left = _queue.Count; left > 0 && SL.Lua is { } lua; left--)
            lua.DoString($"require 'Logic.EventSystem'.Fire('AdReward{_queue.Dequeue()}')", "chunk");
    }

    public void ShowAD(object? id) => _queue.Enqueue(Failed);

    public void LoadVideo(object? id) { }

    public void onRewardedVideoAdLoaded(string? placementId) { }

    public void onRewardedVideoAdLoadFail(string? placementId, object? code, string? message) { }

    public void onRewardedVideoAdPlayFail(string? placementId, object? code, string? message) => _queue.Enqueue(Failed);
}
