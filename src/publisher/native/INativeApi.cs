namespace Vestrane.Internal.Native;

/// <summary>The outside apps on the device: their logins and their sharing.</summary>
internal interface INativeApi
{
    void Init();

    void RegisterChannel(int loginChannel, string appId, string weiboRedirectUrl);

    void Login(int loginChannel);

    void Share(int shareChannel, string imagePath, string title, string desc);

    bool IsInstall(int loginChannel);

    bool IsSupportAuth(int loginChannel);

    void Logout();

    bool IsChannelRegister(int loginChannel);
}
