using Vestrane.Internal;

namespace Vestrane.UI;

/// <summary>
/// Deletes the account: a notice, a form for whatever proof the account can give, and a sentence to type. Nothing
/// is sent before the sentence matches.
/// </summary>
internal sealed class CancelAccountController : IdentityForm
{
    [Stored] private SceneObject cancel_go = null!;
    [Stored] private SceneObject cancel_panel = null!;
    [Stored] private SceneObject cancel_confirm = null!;
    [Stored] private InputField _mobile = null!;
    [Stored] private InputField _code = null!;
    [Stored] private InputField _confirm = null!;

    private bool _asksIdentity;
    private bool _asksPhone;
    private bool _isDeleting;

    private bool HasForm => _asksIdentity || _asksPhone;

    public override void Init() => ShowPanel(cancel_go);

    public void CancelAccountGo()
    {
        _asksIdentity = Auth.Age > 0;
        _asksPhone = AuthManager.LastLoginChannel == Api.LoginChannel.CHANNEL_OFFICIAL && !Auth.IsTourist;
        _name.SceneObject.Active = _idcard.SceneObject.Active = _asksIdentity;
        _mobile.Transform.Parent!.SceneObject.Active = _code.Transform.Parent!.SceneObject.Active = _asksPhone;
        ShowPanel(HasForm ? cancel_panel : cancel_confirm);
    }

    public void CancelAccount()
    {
        if (!Auth.IsLoggingIn
            && (!_asksIdentity || CheckIdentity())
            && (!_asksPhone || Check(_code.Text != "", "please_input_validate_code")))
        {
            ShowPanel(cancel_confirm);
        }
    }

    public void CancelAccountConfirm()
    {
        if (Auth.IsLoggingIn || _isDeleting)
            return;
        if (!Check(_confirm.Text == Text("confirm_cancel_account_content2"), "error_diff_text"))
            return;

        _isDeleting = true;
        var (mobile, code) = _asksPhone ? (_mobile.Text, _code.Text) : ("", "");
        Auth.CancelAccount(_name.Text, CardNumber, mobile, code, OnAnswered);
    }

    private void OnAnswered(string? error, ResponseMetaInfo meta, TokenResponse? reply)
    {
        _isDeleting = false;
        if (Response.FailureOf(error, reply) is { } failure)
        {
            if (HasForm)
                ShowPanel(cancel_panel);
            Dialog.Tell(failure);
            return;
        }

        HideGameCenter();
        Dialog.Tell("cancel_account_result");
        Auth.Logout();
    }

    private void ShowPanel(SceneObject shown)
    {
        _confirm.Text = "";
        foreach (var panel in (SceneObject[])[cancel_go, cancel_panel, cancel_confirm])
            panel.Active = panel == shown;
    }
}
