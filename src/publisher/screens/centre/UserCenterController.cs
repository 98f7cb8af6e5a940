using Vestrane.Internal;

namespace Vestrane.UI;

/// <summary>The account centre: who is logged in, and the way to everything that can be done to the account.</summary>
internal sealed class UserCenterController : ScreenController
{
    private const string GuestWarning =
        "Currently for the Tourist account，switching accounts may result in account loss，still have to switch?";

    [Stored] private Label _username = null!;
    [Stored] private SceneObject _touristUpgradeBtn = null!;
    [Stored] private SceneObject _verifyBtn = null!;

    public void OnHide() => Ui.HideGameCenter();

    // The address holds the token, so it must never be logged.
    public void OnOpenProfile() => Application.OpenLink($"{PlatformApi.UserCenterHost}auth?authToken={Auth.Token}");

    public void OnOpenCancelAccount() => Ui.ShowNormalUI(NormalUIID.CancelAccount);

    public void OnOpenVerifyAge() => Ui.ShowNormalUI(NormalUIID.VerifyAge);

    // Stored templates use this spelling.
    public void FeedbaCK() => Ui.ShowNormalUI(NormalUIID.Feedback);

    /// <summary>Templates may call it; it is their own wiring that opens the upgrade window.</summary>
    public void OnTouristUpgrade()
    {
    }

    public void OnExitGame() => Api.ExitGame();

    public void OnSwitchUser()
    {
        if (Auth.IsTourist)
            Dialog.Show(GuestWarning, "I want to", SwitchUser, "No!No!");
        else
            Dialog.Show("Confirm switching account?", "confirm", SwitchUser, "cancel");
    }

    protected override void OnEnabled()
    {
        _touristUpgradeBtn.Active = Auth.IsTourist;
        _verifyBtn.Active = !Auth.IsTourist && !Auth.IsVerify;
        _username.Text = Auth.Username;
    }

    private static void SwitchUser()
    {
        Auth.Logout();
        Ui.HideGameCenter();
        Dialog.Hide();
    }
}
