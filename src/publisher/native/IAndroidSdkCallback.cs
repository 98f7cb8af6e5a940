namespace Vestrane.Internal.Native;

/// <summary>The Android interface "com.vestrane.vtsdk.VtSdkListener".</summary>
internal interface IAndroidSdkCallback
{
    /// <param name="token">The outside platform's authorisation code.</param>
    void onLoginSuccess(string token);

    void onLoginFailure(string msg);

    void onLoginCancel();

    void onLogoutSuccess();

    void onPaySuccess();

    void onPayFailure(string msg);

    void onPayCancel();

    void onShareSucceed(string msg);

    void onShareFailure(string msg);
}
