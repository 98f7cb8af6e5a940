namespace Vestrane.UI;

/// <summary>Resets a password in two steps: a texted code earns a ticket, and the ticket sets the password.</summary>
internal sealed class ResetPasswordController : ScreenController
{
    [Stored] private MainController _mainController = null!;
    [Stored] private SceneObject _step1 = null!;
    [Stored] private SceneObject _step2 = null!;
    [Stored] private MobileValidateController _mobileValidateController = null!;
    [Stored] private InputField _txtPW = null!;
    [Stored] private InputField _txtPWConfirm = null!;

    private string _tempTicket = "";

    private MobileValidateController Phone => _mobileValidateController;

    public void OnClickNext()
    {
        if (Check(Phone.MobileNumber != "", "error_mobile_number_empty")
            && Check(Phone.ValidateCode != "", "error_validate_code_empty"))
        {
            Auth.CheckValidateCode(Phone.CountryCode, Phone.MobileNumber, Phone.ValidateCode, OnCodeAccepted);
        }
    }

    public void OnClickConfirmReset()
    {
        if (Check(_txtPW.Text != "" && _txtPWConfirm.Text != "", "please_input_password")
            && Check(_txtPW.Text == _txtPWConfirm.Text, "error_password_not_equal"))
        {
            Auth.ResetPassword(Phone.CountryCode, Phone.MobileNumber, _txtPW.Text, _tempTicket, OnReset);
        }
    }

    protected override void OnEnabled() => (_step1.Active, _step2.Active) = (true, false);

    private void OnCodeAccepted(string tempTicket)
    {
        _tempTicket = tempTicket;
        (_step1.Active, _step2.Active) = (false, true);
    }

    private void OnReset()
    {
        Dialog.Tell("msg_reset_success");
        _mainController.WindowBack();
    }
}
