using Vestrane.UI;
using static Vestrane.Api.LoginChannel;

namespace Vestrane.Internal;

/// <summary>
/// Shows and hides the module's screens. Each is made when first shown and lives as long as the root.
/// </summary>
internal sealed class UiManager
{
    private const int OneKeyPauseSeconds = 3;

    private static readonly Vector2 Landscape = new(1920, 1080);
    private static readonly Vector2 Portrait = new(1080, 1920);

    private readonly Dictionary<NormalUIID, SceneObject> mActiveUIs = [];
    private readonly Dictionary<string, SceneObject> mCachedUIs = [];
    private Transform _uiRoot = null!;
    private Transform _defaultLayer = null!;
    private Transform _dialogLayer = null!;
    private Transform _floatingLayer = null!;
    private List<IController> _controllers = [];

    public DialogController Dialog { get; private set; } = null!;
    public FloatingWindowController FloatingWindow { get; private set; } = null!;

    /// <summary>The screens in the order of their showing, the latest on top. Hiding takes none off.</summary>
    public Stack<NormalUIID> mActiveUIStack { get; } = [];

    /// <summary>Builds the shell under the root object, once for each root.</summary>
    public void Init()
    {
        if (_uiRoot.IsAlive())
            return;

        DestroyAll();
        _uiRoot = SdkManager.Instance!.Transform;
        _defaultLayer = Child(_uiRoot, "default_layer");
        _dialogLayer = Child(_uiRoot, "dialog_layer");
        _floatingLayer = Child(_uiRoot, "floating_layer");
        Dialog = Child(_dialogLayer, "dialog").Require<DialogController>();
        FloatingWindow = Child(_floatingLayer, "floating_window").Require<FloatingWindowController>();
        _controllers = [Dialog, FloatingWindow];
        _controllers.ForEach(controller => controller.Init());
        EnsureEventSystem();
    }

    /// <summary>The screens need one even where the game has none, or has lost its own with a scene.</summary>
    public void EnsureEventSystem()
    {
        if (Scenes.FindAll<EventSystem>().Count > 0)
            return;

        var events = new SceneObject("EventSystem", typeof(EventSystem));
        events.MakePersistent();
        _uiRoot.SetParent(events.Transform);
    }

    public void ShowNormalUI(NormalUIID uiId) => ShowNormalUI(uiId, NormalUIPath.GetPath(uiId));

    public void ShowNormalUI(NormalUIID uiId, string resPath)
    {
        _uiRoot.SceneObject.Active = true;
        _uiRoot.Require<CanvasScaler>().ReferenceSize = Screen.Height > Screen.Width ? Portrait : Landscape;

        var screen = ScreenFor(uiId, resPath);
        if (screen.Get<Window>() is { } window)
            window.Appear();
        else
            screen.Active = true;

        screen.FindAllBelow<IController>(includeInactive: true).ForEach(controller => controller.Init());
        mActiveUIStack.Push(uiId);
        screen.Transform.SiblingIndex = _defaultLayer.ChildCount;
    }

    /// <returns>Whether the screen was ever shown.</returns>
    public bool HideNormalUI(NormalUIID uiId)
    {
        if (mActiveUIs.GetValueOrDefault(uiId) is { IsDestroyed: false } screen)
            screen.Active = false;
        return mActiveUIs.ContainsKey(uiId);
    }

    public void HideAll()
    {
        foreach (var uiId in mActiveUIs.Keys)
            HideNormalUI(uiId);
    }

    /// <summary>Hides and forgets the screens; their objects go with the root.</summary>
    public void DestroyAll()
    {
        HideAll();
        mActiveUIs.Clear();
        mActiveUIStack.Clear();
        mCachedUIs.Clear();
    }

    /// <summary>Offers the carrier's one-key login where there is one, unless it has only just been tried.</summary>
    public void ShowLogin()
    {
        var auth = SdkManager.Auth;
        if (Api.IsSupportAuth(CHANNEL_MOBILE) && AuthManager.UnixNow - auth.mobileAuthTimestamp > OneKeyPauseSeconds)
        {
            auth.mobileAuthTimestamp = AuthManager.UnixNow;
            Log.Debug("调起手机认证");
            auth.LoginThird(CHANNEL_MOBILE);
        }
        else
        {
            Log.Debug("手机认证不支持，调起常规登录");
            ShowNormalUI(NormalUIID.Login);
        }
    }

    public void HideLogin() => HideNormalUI(NormalUIID.Login);

    /// <summary>The account centre has one screen, whichever is asked for.</summary>
    public void ShowGameCenter(NormalUIID ui = NormalUIID.UserCenter) => ShowNormalUI(NormalUIID.UserCenter);

    public void HideGameCenter() => HideNormalUI(NormalUIID.UserCenter);

    /// <summary>Does so only if the game asked for the floating button.</summary>
    public void ShowFloatingWindow()
    {
        if (FloatingWindow.IsActive)
            _uiRoot.SceneObject.Active = true;
        FloatingWindow.SceneObject.Active = FloatingWindow.IsActive;
    }

    public void HideFloatingWindow() => FloatingWindow.SceneObject.Active = false;

    private SceneObject ScreenFor(NormalUIID uiId, string resPath)
    {
        if (mActiveUIs.TryGetValue(uiId, out var screen))
            return screen;
        if (!mCachedUIs.TryGetValue(resPath, out screen))
            screen = mCachedUIs[resPath] = ModuleAssets.Instantiate(resPath, _defaultLayer);
        return mActiveUIs[uiId] = screen;
    }

    private static Transform Child(Transform parent, string name) =>
        parent.Find(name) ?? throw new InvalidDataException($"The module's root template has no \"{name}\".");
}
