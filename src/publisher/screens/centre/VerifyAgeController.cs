namespace Vestrane.UI;

/// <summary>Has the account server establish the player's age from their identity card.</summary>
internal sealed class VerifyAgeController : IdentityForm
{
    public void OnRequestVerify()
    {
        if (!Auth.IsLoggingIn && CheckIdentity())
            Auth.VerifyAge(_name.Text, CardNumber, HideGameCenter);
    }
}
