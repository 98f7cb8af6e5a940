using Framework.DataBinding;

namespace Framework.UI;

/// <summary>The base of every screen and panel: it has a window, named button handlers and a view model.</summary>
public class View : UIGameLogic, ILogicInitialize, ILogicStart, ILogicUpdate, ILogicDestroy,
    ILogicOnPointDown, ILogicOnPointUp, ILogicOnPointClick, ILogicBeginDrag, ILogicOnDraw, ILogicEndDrag
{
    /// <summary>For the scripts to read.</summary>
    public bool AppearOnAwake;

    private readonly Dictionary<string, ButtonCallback> _buttonClickCallbacks = [];
    [Stored] private string _viewModelName = "";
    private IViewModel? _viewModel;
    private UIWindow? _window;
    private bool _initialized;

    private IViewModel ViewModel => _viewModel ??= UI.ViewModel.GetViewModel(_viewModelName);

    // A view that has never been active has not been initialised, and can be asked to appear all the same.
    private UIWindow Window => _window ??= SceneObject.GetOrAdd<UIWindow>();

    /// <summary>Has an effect only the first time, which may be before the component is created.</summary>
    public void OnLogicInitialize()
    {
        if (_initialized)
            return;
        _initialized = true;
        _window = SceneObject.GetOrAdd<UIWindow>();
        OnInitialize();
        OnButtonRegister();
    }

    public void OnLogicStart() => OnEventRegister();

    public void OnLogicUpdate() => OnUpdateDraw();

    public void OnLogicDestroy() => OnEventUnregister();

    public Task Appear() => Window.Appear(withAnim: true);

    public Task Disappear() => Window.Disappear(withAnim: true);

    public Task Switch() => Window.Switch(withAnim: true);

    /// <summary>
    /// Runs the handler named by a text such as <c>Open</c> or <c>Open(shop,2)</c>. A click that names no handler, or
    /// gives it too few arguments, is ignored.
    /// </summary>
    public void OnButtonClick(string? buttonName)
    {
        if (string.IsNullOrEmpty(buttonName))
            return;

        var (open, close) = (buttonName.IndexOf('('), buttonName.IndexOf(')'));
        var (name, arguments) = open >= 0 && close > open
            ? (buttonName[..open], buttonName[(open + 1)..close].Split(','))
            : (buttonName, []);
        if (!_buttonClickCallbacks.TryGetValue(name, out var callback) || arguments.Length < callback.ArgsCount)
            return;

        switch (callback.ArgsCount)
        {
            case 2:
                callback.Callback2!(arguments[0], arguments[1]);
                break;
            case 1:
                callback.Callback1!(arguments[0]);
                break;
            default:
                callback.Callback!();
                break;
        }
    }

    public BindableProperty<T>? GetProperty<T>(string argument) => ViewModel.GetProperty<T>(argument);

    public virtual void Active() { }

    public virtual void Deactive() { }

    public virtual void OnLogicOnDraw(PointerEvent pointer) { }

    public virtual void OnLogicOnPointDown(PointerEvent pointer) { }

    public virtual void OnLogicOnPointUp(PointerEvent pointer) { }

    public virtual void OnLogicOnPointClick(PointerEvent pointer) { }

    public virtual void OnLogicEndDrag(PointerEvent pointer) { }

    public virtual void OnLogicBeginDrag(PointerEvent pointer) { }

    protected virtual void OnInitialize() { }

    protected virtual void OnUpdateDraw() { }

    protected virtual void OnButtonRegister()
    {
        RegisterButton(nameof(Appear), () => Appear().Forget());
        RegisterButton(nameof(Disappear), () => Disappear().Forget());
        RegisterButton(nameof(Switch), () => Switch().Forget());
    }

    protected virtual void OnEventRegister() { }

    protected virtual void OnEventUnregister() { }

    protected void RegisterButton(string buttonName, Action callback) =>
        _buttonClickCallbacks.Add(buttonName, new ButtonCallback(callback));

    protected void RegisterButton(string buttonName, Action<string> callback) =>
        _buttonClickCallbacks.Add(buttonName, new ButtonCallback(callback));

    protected void RegisterButton(string buttonName, Action<string, string> callback) =>
        _buttonClickCallbacks.Add(buttonName, new ButtonCallback(callback));

    /// <summary>What a button's name calls, with as many of the texts in its brackets as it takes.</summary>
    public sealed record ButtonCallback
    {
        public ButtonCallback(Action callback) => (ArgsCount, Callback) = (0, callback);

        public ButtonCallback(Action<string> callback) => (ArgsCount, Callback1) = (1, callback);

        public ButtonCallback(Action<string, string> callback) => (ArgsCount, Callback2) = (2, callback);

        public int ArgsCount { get; }
        public Action? Callback { get; }
        public Action<string>? Callback1 { get; }
        public Action<string, string>? Callback2 { get; }
    }
}
