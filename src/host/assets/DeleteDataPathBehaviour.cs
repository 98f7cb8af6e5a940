/*
 * Wipes the data directory and restarts the game, either at once through Delete or, through
 * TryDelete, only after the player has confirmed.
 */
using Framework.Service;
using LuaHosting;

/// <summary>Lets a button wipe the downloaded resources and start the game afresh.</summary>
public sealed class DeleteDataPathBehaviour : Component
{
    private const string Title = "提示";
    private const string Confirm = "确认";

    /// <summary>Asks the player first.</summary>
    public void TryDelete()
    {
        const string Question = "将会清除本地缓存及下载的游戏资源，该操作不会删除用户数据。";
        // A null from ShowAlert leaves no answer to wait for, so nothing is deleted.
        if (Game.Current.Device.ShowAlert(Title, Question, Confirm, "取消") is { } answer)
            DeleteIfConfirmed(answer).Forget();
    }

    public void Delete()
    {
        // Failed deletions are logged, not thrown, so the restart still follows.
        ServiceUtil.DeleteExtractResource(Util.DataPath);
        Game.Current.Device.ShowAlert(Title, "清除完成", Confirm);
        AutoInitialize.Restart();
    }

    private async Task DeleteIfConfirmed(Task<int> answer)
    {
        // 0 stands for the first label passed, the confirming one.
        if (await answer == 0)
            Delete();
    }
}
