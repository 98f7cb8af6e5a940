namespace Vestrane.UI;

/// <summary>Turns a guest's account into a full one.</summary>
internal sealed class TouristUpgradeController : NewAccountForm
{
    [Stored] private Window _window = null!;

    public override void Init() => _window.Disappear(fade: false);

    public void OnRequestUpgrade()
    {
        var phone = _mobileValidate;
        if (CanSubmit())
            Auth.TouristUpgrade(_username.Text, _password.Text, phone.CountryCode, phone.MobileNumber, phone.ValidateCode, Hide);
    }

    public void Hide()
    {
        _window.Disappear(fade: false);
        Ui.HideGameCenter();
    }
}
