using Vestrane.Internal;
using Vestrane.UI.Common;
using static Vestrane.Api.LoginChannel;

namespace Vestrane.UI;

/// <summary>
/// The login screen: its stack of windows, and the logins by phone, as a guest and through outside apps.
/// </summary>
internal sealed class MainController : ScreenController
{
    private readonly Stack<WindowType> _windowStack = [];

    [Stored] private List<Window> _windowsList = [];
    [Stored] private WindowType _initWindowType;
    [Stored] private MobileController _mobileController = null!;
    [Stored] private InputField _password = null!;
    [Stored] private Button? wechatBtn;
    [Stored] private Button? qqBtn;
    [Stored] private Button? douyinBtn;
    [Stored] private Button? appleBtn;

    private Dictionary<WindowType, Window> _windowsDict = [];

    /// <summary>Shown or hidden by the template alone.</summary>
    public Button? weiboBtn;

    public override void Init()
    {
        _windowStack.Clear();
        _windowsDict = _windowsList.ToDictionary(window => window.WindowType);
        _windowsList.ForEach(window => window.SceneObject.Active = false);

        appleBtn?.SceneObject.Active = SdkManager.IsLoginChannelEnable(CHANNEL_APPLE);
        wechatBtn?.SceneObject.Active = SdkManager.IsLoginChannelEnable(CHANNEL_WECHAT);
        qqBtn?.SceneObject.Active = SdkManager.IsLoginChannelEnable(CHANNEL_QQ);
        douyinBtn?.SceneObject.Active = SdkManager.IsLoginChannelEnable(CHANNEL_DOUYIN);
        OpenWindow(_initWindowType);
    }

    public void OpenWindow(WindowType windowType)
    {
        if (_windowStack.TryPeek(out var top))
            _windowsDict[top].Disappear();
        _windowStack.Push(windowType);
        _windowsDict[windowType].Appear();
    }

    // Stored templates use this spelling.
    public void OpenWndow(int windowTypeInt) => OpenWindow((WindowType)windowTypeInt);

    public void WindowBack()
    {
        if (Utils.IsClickTooOften() || _windowStack.Count < 2)
            return;

        _windowsDict[_windowStack.Pop()].Disappear();
        _windowsDict[_windowStack.Peek()].Appear();
    }

    public void OnLoginClick()
    {
        if (Auth.IsLoggingIn)
            return;

        _mobileController.SaveCache();
        Auth.Login(_mobileController.MobileNumber, _password.Text, _mobileController.CountryCode);
    }

    public void OnQuickLoginClick() => Auth.QuickLogin();

    public void WechatLogin() => Auth.LoginThird(CHANNEL_WECHAT);

    public void QQLogin() => Auth.LoginThird(CHANNEL_QQ);

    public void SinaLogin() => Auth.LoginThird(CHANNEL_WEIBO);

    public void DouYinLogin() => Auth.LoginThird(CHANNEL_DOUYIN);

    public void AppleLogin() => Auth.LoginThird(CHANNEL_APPLE);

    public void MobileLogin() => Auth.LoginThird(CHANNEL_MOBILE);
}
