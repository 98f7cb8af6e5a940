using Vestrane.Internal;

namespace Vestrane.UI;

/// <summary>The user agreement: to accept or reject, or only to read once it has been accepted.</summary>
internal sealed class UserLicenseController : ScreenController
{
    [Stored] private Button _btnReject = null!;
    [Stored] private Button _btnAccept = null!;
    [Stored] private Button _btnConfirm = null!;
    [Stored] private Window _window = null!;

    public void OnClickLisenseAccept()
    {
        SdkManager.UserAcceptLisense();
        _window.Disappear();
    }

    public void OnClickLisenseReject()
    {
        _window.Disappear();
        Api.Logout();
    }

    protected override void OnEnabled()
    {
        var isAccepted = SdkManager.IsUserAcceptLisense();
        _btnConfirm.SceneObject.Active = isAccepted;
        _btnAccept.SceneObject.Active = _btnReject.SceneObject.Active = !isAccepted;
    }
}
