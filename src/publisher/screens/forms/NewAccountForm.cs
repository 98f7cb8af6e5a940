namespace Vestrane.UI;

/// <summary>The name, password and verified phone number that make a full account.</summary>
internal abstract class NewAccountForm : ScreenController
{
    private const int CodeLength = 4;

    [Stored] protected InputField _username = null!;
    [Stored] protected InputField _password = null!;
    [Stored] protected MobileValidateController _mobileValidate = null!;

    /// <summary>Tells the player the first thing that is missing.</summary>
    protected bool CanSubmit() =>
        !Auth.IsLoggingIn
        && Check(_username.Text != "", "please_input_username")
        && Check(_password.Text != "", "please_input_password")
        && Check(_mobileValidate.MobileNumber != "", "error_mobile_number_empty")
        && Check(_mobileValidate.ValidateCode.Length == CodeLength, "error_validate_code_empty");
}
