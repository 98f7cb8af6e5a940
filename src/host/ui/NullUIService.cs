/*
 * Answers view requests with nothing, so that callers can run without a UI: tasks come back
 * already completed, with null where a scene object is expected, and the void calls have no
 * effect. Callers must therefore accept null for a view, a canvas or a camera. It holds no state,
 * so no call depends on an earlier one.
 */
using Framework.UI;

namespace Framework.Service;

/// <summary>Shows nothing. It also answers to the names of an older view interface, which scripts still call.</summary>
public sealed class NullUIService : IUIService
{
    public CanvasScaler? RootCanvasScaler => null;

    public Canvas? RootCanvas => null;

    /// <summary>
    /// Already completed, so an await goes on at once with null.
    /// </summary>
    private static Task<SceneObject?> NoView => Task.FromResult<SceneObject?>(null);

    public bool IsInitialized() => false;

    public Task<SceneObject?> InstantiateView(string assetBundleName, string assetName, UILayer.Layer layer) => NoView;

    public Task<SceneObject?> CreateView(string assetBundleName, string assetName, UILayer.Layer layer, bool show) =>
        NoView;

    public Task ImageSetSprite(Image? image, string bundleName, string spriteName, bool fade) => Task.CompletedTask;

    public string GetAssetBundleName(string assetName) => throw new NotImplementedException();

    public void RegisterViewModel() { }

    public Task CreateBattle() => Task.CompletedTask;

    public void DestroyBattle() { }

    public SceneObject? GetViewSceneObject(string name) => null;

    public Task<SceneObject?> OpenView(string viewName, UILayer.Layer layer, bool withAnim, bool show) => NoView;

    public Task CloseView(string viewName) => Task.CompletedTask;

    public void DestroyView(string assetName) { }

    public void CloseAll() { }

    public void DestroyAll() { }

    public Camera? GetCamera() => null;
}
