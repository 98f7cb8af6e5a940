using Vestrane.Internal.Native;

namespace Vestrane.Internal;

/// <summary>Shares pictures through the outside apps, in the regions that have them.</summary>
internal sealed class ShareManager
{
    public INativeApi? NativeApi { get; set; }

    public void ShareImage(int shareChannel, string imagePath, string title, string desc) =>
        NativeApi?.Share(shareChannel, imagePath, title, desc);

    public void OnShareSucceed(string msg) => Api.OnShareSucceed(msg);

    public void OnShareFailure(string msg)
    {
        if (msg == AuthManager.UserCancel)
            Api.OnShareCancel(msg);
        else
            Api.OnShareFailure(msg);
    }
}
