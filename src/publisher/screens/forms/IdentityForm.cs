namespace Vestrane.UI;

/// <summary>
/// A screen that opens from the account centre and asks for the player's real name and identity card.
/// </summary>
internal abstract class IdentityForm : ScreenController
{
    [Stored] protected InputField _name = null!;
    [Stored] protected InputField _idcard = null!;
    [Stored] private Window _window = null!;

    protected string CardNumber => _idcard.Text.ToUpperInvariant();

    /// <summary>Goes back to the account centre.</summary>
    public void Hide()
    {
        _window.Disappear();
        Ui.ShowGameCenter();
    }

    /// <summary>Goes back to the game.</summary>
    public void HideGameCenter()
    {
        _window.Disappear();
        Ui.HideGameCenter();
    }

    // The screen outlives the login, and the next player must not find these filled in.
    protected override void OnDisabled() => _name.Text = _idcard.Text = "";

    protected bool CheckIdentity() =>
        Check(_name.Text != "", "please_input_your_name")
        && Check(CardNumber != "" && CardNumber.All(char.IsAsciiLetterOrDigit), "please_input_id_card");
}
