namespace Vestrane.UI;

/// <summary>Turns a guest's account into a full one.</summary>
internal sealed class TouristUpgradeController : NewAccountForm
{
    [Stored] private Window _window = null!;

    public override void Init() => _window.Disappear(fade: false);

    public void OnRequestUpgrade()
    {
        var (username, password, phone) = (_username.Text, _password.Text, _mobileValidate);
        if (CanSubmit())
            Auth.TouristUpgrade(username, password, phone.CountryCode, phone.MobileNumber, phone.ValidateCode, Hide);
    }

    public void Hide()
    {
        _window.Disappear(fade: false);
        Ui.HideGameCenter();
    }
}
