namespace Vestrane.Internal.Native;

/// <summary>Hears from the Android library on that library's threads, and acts on the main thread.</summary>
internal sealed class AndroidSdkCallback(MainThreadUpdateManager queue) : IAndroidSdkCallback, IAndroidObject
{
    public void onLoginSuccess(string token) => RunOnMainThread(() => SdkManager.Auth.OnSDKLoginFinish(true, token));

    public void onLoginFailure(string msg) => RunOnMainThread(() => SdkManager.Auth.OnSDKLoginFinish(false, msg));

    public void onLoginCancel() => onLoginFailure(AuthManager.UserCancel);

    public void onLogoutSuccess() => RunOnMainThread(() => SdkManager.Auth.OnSDKLogoutFinish(true));

    public void onPaySuccess() => RunOnMainThread(Api.OnPaySuccess);

    public void onPayFailure(string msg) => RunOnMainThread(() => Api.OnPayFailure(msg));

    public void onPayCancel() => RunOnMainThread(Api.OnPayCancel);

    public void onShareSucceed(string msg) => RunOnMainThread(() => SdkManager.Share.OnShareSucceed(msg));

    public void onShareFailure(string msg) => RunOnMainThread(() => SdkManager.Share.OnShareFailure(msg));

    public object? Call(string method, params object?[] arguments)
    {
        var callback = typeof(IAndroidSdkCallback).GetMethod(method)
            ?? throw new AndroidException($"The listener has no method {method}.");
        return callback.Invoke(this, arguments);
    }

    private void RunOnMainThread(Action action) => queue.RunOnMainThread(action);
}
