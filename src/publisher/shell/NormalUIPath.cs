namespace Vestrane.Internal;

/// <summary>Where the screens' templates are among the built-in resources.</summary>
internal static class NormalUIPath
{
    public static string GetPath(NormalUIID uiId) => uiId switch
    {
        NormalUIID.Login => "vestrane_sdk/prefab/login",
        NormalUIID.UserCenter => "vestrane_sdk/prefab/user_center",
        NormalUIID.WelcomeBack => "vestrane_sdk/prefab/welcome_back",
        NormalUIID.VerifyAge => "vestrane_sdk/prefab/verify_age",
        NormalUIID.Feedback => "vestrane_sdk/prefab/feedback",
        NormalUIID.UserLicense => "vestrane_sdk/prefab/user_license",
        NormalUIID.CancelAccount => "vestrane_sdk/prefab/cancel_account",
        _ => "",
    };
}
