/*
 * Loads the root of the UI, makes views under it and answers requests for sprite atlases.
 * Preparing starts the load of the root and starting awaits it, so OnServicePrepare must come
 * first; the layers and canvases are known only afterwards. CreateView instantiates a view
 * inactive and transparent, puts it on a layer, gives it its sprites and only then shows it.
 * Sprite changes queue behind a lock for each image. The static atlas event is subscribed at start
 * and let go at stop.
 */
using AssetBundles;
using Framework.UI;
using Framework.UI.Component;
using Framework.UI.LuaBind;
using Pelloran.Toolkits.Localization;

namespace Framework.Service;

/// <inheritdoc cref="IUIService"/>
public sealed class UIService : Service, IUIService
{
    internal const string BundleName = "ui";

    /// <summary>For the scripts to fill and read.</summary>
    public Task<LanguageSource>? languageLoadTask;

    private bool Initialized;
    private UILayer? _layer;
    private Task<SceneObject>? _prepareTask;

    public CanvasScaler? RootCanvasScaler { get; private set; }

    public Canvas? RootCanvas { get; private set; }

    public static Rect GetSafeArea() => Screen.SafeArea;

    /// <summary>
    /// The task is kept so that UISystemStartAsync can await the same load more than once and get
    /// the same root.
    /// </summary>
    public override Task OnServicePrepare() =>
        _prepareTask = InstantiateFromAssetBundleAsync(BundleName, "ui", keepAcrossSceneLoads: true);

    public override async Task OnServiceStartAsync()
    {
        // Stays false until the last step, so a root that fails to load leaves the service
        // uninitialized.
        Initialized = false;
        CreateSceneObject(keepAcrossSceneLoads: true, "EventSystem", typeof(EventSystem));
        await UISystemStartAsync();
        Log.Info("UIService OnServiceStartAsync");
        Initialized = true;
    }

    public override void OnServiceStop()
    {
        SpriteAtlas.Requested -= OnRequestAtlas;
        base.OnServiceStop();
    }

    public async Task UISystemStartAsync()
    {
        var root = await (_prepareTask ?? throw new InvalidOperationException("The UI service has not been prepared."));
        _layer = root.Require<UILayer>();
        (RootCanvas, RootCanvasScaler) = (_layer.canvas, _layer.canvasScaler);

        // The scripts may run this step again, and the service may have been stopped while it waited.
        SpriteAtlas.Requested -= OnRequestAtlas;
        // The removal above does nothing when the handler is absent, so repeated runs leave one
        // subscription and a request is handled once.
        if (IsActive)
            SpriteAtlas.Requested += OnRequestAtlas;
    }

    public bool IsInitialized() => Initialized;

    public async Task<SceneObject?> InstantiateView(string assetBundleName, string assetName, UILayer.Layer layer) =>
        await InstantiateHidden(assetBundleName, assetName);

    public async Task<SceneObject?> CreateView(string assetBundleName, string assetName, UILayer.Layer layer, bool show)
    {
        var go = await InstantiateHidden(assetBundleName, assetName);
        (_layer ?? throw new InvalidOperationException("The root of the UI has not been loaded.")).SetLayer(go, layer);
        await OpenView(go, layer, withAnim: false, show);
        foreach (var background in go.FindAllBelow<UIBackground>(includeInactive: true))
            background.FullParents();
        return go;
    }

    /// <summary>
    /// Gives a view its sprites back, then shows or hides it at once. The scripts pass the two middle arguments.
    /// </summary>
    public async Task<SceneObject> OpenView(SceneObject go, UILayer.Layer layer, bool withAnim, bool show)
    {
        // InstantiateHidden adds this helper; an object from elsewhere must bring its own. The
        // sprites are awaited before the view is shown, so it does not appear without them.
        var images = go.Require<LazyImageHelper>();
        images.Enabled = true;
        await images.AttachTex2d();
        foreach (var view in go.FindAllBelow<View>())
            view.Active();

        if (show)
            Show(go);
        else
            go.Active = false;
        return go;
    }

    public async Task ImageSetSprite(Image? image, string bundleName, string spriteName, bool fade)
    {
        if (!image.IsAlive())
            return;

        var lockName = $"SetSpriteAsync{image.Id}";
        await LuaTaskLock.Lock(lockName);
        try
        {
            // Checked under the lock, so a request that waited sees the sprite set before it, and
            // a repeat of the same name loads nothing.
            if (image.Sprite is { IsDestroyed: false } shown && shown.Name == spriteName)
                return;
            // Read only once the lock is held: during another request's fade the alpha is 0, and
            // restoring that would leave the image invisible.
            var alpha = image.Color.A;
            if (fade)
                image.Color = image.Color with { A = 0 };
            image.Sprite = await SL.SpriteLoader.GetSpriteAsync(spriteName, bundleName);
            if (fade)
                image.Color = image.Color with { A = alpha };
        }
        finally
        {
            LuaTaskLock.ReleaseLock(lockName);
        }
    }

    public string GetAssetBundleName(string assetName) => BundleName;

    /// <summary>The host has no view models of its own.</summary>
    public void RegisterViewModel() { }

    private static void Show(SceneObject go)
    {
        // A window is told to appear but not awaited, so OpenView may return before it has
        // finished. Its activation and alpha are not set here.
        if (go.Get<UIWindow>() is { } window)
        {
            window.Appear(withAnim: false).Forget();
            return;
        }

        go.Active = true;
        var group = go.GetOrAdd<CanvasGroup>();
        (group.Alpha, group.CatchesPointer) = (1, true);
    }

    private static void OnRequestAtlas(string assetName, Action<SpriteAtlas?> answer)
    {
        // With the variants hd and sd active, a request for icons tries icons_hd, then icons_sd,
        // and takes the first that is a key of DataKeyPair. Without a match, or without a table,
        // the name stays icons.
        var name = BundleManager.ActiveVariants
            .Select(variant => $"{assetName}_{variant}")
            .FirstOrDefault(variant => AssetService.DataKeyPair?.ContainsKey(variant) == true, assetName);
        try
        {
            answer(SL.Asset.LoadAssetSync<SpriteAtlas>(BundleName, name));
        }
        catch (Exception error)
        {
            Log.Error($"Fail OnRequestAtlas {name}");
            Log.Error(error);
        }
    }

    private async Task<SceneObject> InstantiateHidden(string assetBundleName, string assetName)
    {
        var go = await InstantiateFromAssetBundleAsync(assetBundleName, assetName, keepAcrossSceneLoads: false);
        (go.Active, go.Name) = (false, assetName);
        var group = go.GetOrAdd<CanvasGroup>();
        (group.Alpha, group.CatchesPointer) = (0, false);
        go.GetOrAdd<LazyImageHelper>();
        return go;
    }
}
