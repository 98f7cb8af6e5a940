using Vestrane.Internal;

namespace Vestrane.UI;

/// <summary>Registers an account. Doing so accepts the user agreement, which the window lets the player read.</summary>
internal sealed class RegisterController : NewAccountForm
{
    [Stored] private Window _userLicense = null!;

    public override void Init() => _userLicense.Disappear(fade: false);

    public void OnRequestRegister()
    {
        _userLicense.Disappear();
        if (CanSubmit())
            OnClickLisenseAccept();
    }

    public void OnClickLisenseAccept()
    {
        SdkManager.UserAcceptLisense();
        var phone = _mobileValidate;
        Auth.Register(_username.Text, _password.Text, phone.CountryCode, phone.MobileNumber, phone.ValidateCode);
    }

    public void OnClickLisenseReject() => _userLicense.Disappear();
}
