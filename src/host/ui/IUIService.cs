using Framework.UI;

namespace Framework.Service;

/// <summary>Owns the root of the UI, and makes views from templates.</summary>
public interface IUIService
{
    CanvasScaler? RootCanvasScaler { get; }

    Canvas? RootCanvas { get; }

    bool IsInitialized();

    /// <summary>Makes a view that is inactive, transparent and on no layer yet.</summary>
    Task<SceneObject?> InstantiateView(string assetBundleName, string assetName, UILayer.Layer layer);

    /// <summary>Makes a view, puts it on a layer and opens it.</summary>
    Task<SceneObject?> CreateView(string assetBundleName, string assetName, UILayer.Layer layer, bool show);

    /// <summary>Loads a sprite into an image. The requests for one image are served one after the other.</summary>
    /// <param name="fade">Keeps the image transparent while the sprite loads.</param>
    Task ImageSetSprite(Image? image, string bundleName, string spriteName, bool fade);

    string GetAssetBundleName(string assetName);

    void RegisterViewModel();
}
