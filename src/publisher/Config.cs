using static Vestrane.Api.LoginChannel;

namespace Vestrane;

/// <summary>The publisher's registrations with the outside platforms, from the build's settings.</summary>
internal static class Config
{
    public static string WECHAT_APPID => Setting("WeChatAppId");
    public static string WECHAT_UNIVERSAL_LINK => Setting("WeChatUniversalLink");
    public static string QQ_APPID => Setting("QQAppId");
    public static string WEIBO_APPID => Setting("WeiboAppId");
    public static string WEIBO_REDIRECTURL => Setting("WeiboRedirectUrl");
    public static string DOUYIN_CLIENTKEY => Setting("DouyinClientKey");
    public static string MOBILE_SECRETINFO => Setting("CarrierSecretInfo");

    /// <summary>A channel's application id, and the address by which its app returns to the game.</summary>
    public static (string AppId, string Address) Registration(int loginChannel) => loginChannel switch
    {
        CHANNEL_WECHAT => (WECHAT_APPID, WECHAT_UNIVERSAL_LINK),
        CHANNEL_QQ => (QQ_APPID, Application.Identifier + ".fileprovider"),
        CHANNEL_WEIBO => (WEIBO_APPID, WEIBO_REDIRECTURL),
        CHANNEL_DOUYIN => (DOUYIN_CLIENTKEY, ""),
        CHANNEL_MOBILE => (MOBILE_SECRETINFO, ""),
        _ => ("", ""),
    };

    private static string Setting(string name) => Settings.Find($"Accounts.Channels.{name}") ?? "";
}
