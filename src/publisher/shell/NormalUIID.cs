namespace Vestrane.Internal;

/// <summary>The module's screens.</summary>
internal enum NormalUIID
{
    None = 0,
    Login = 1,
    UserCenter = 2,
    WelcomeBack = 3,
    VerifyAge = 5,
    Feedback = 6,
    UserLicense = 7,
    CancelAccount = 8,
}
