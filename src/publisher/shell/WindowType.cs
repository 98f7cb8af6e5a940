namespace Vestrane.UI;

/// <summary>The windows of the login screen. Templates use these numbers.</summary>
internal enum WindowType
{
    None = 0,
    PhoneLogin = 1,
    AccountLogin = 2,
    Register = 3,
    ResetPassword = 4,
    UserLicense = 5,
    CommonBg = 6,
    GuestTip = 7,
}
