using Framework.Service;

namespace AssetBundles;

/// <summary>A load of a template that gives a component of its copy: the same one for as long as that lives.</summary>
public sealed class AssetBundleInstantiateAssetGetComponentOpration<T>(AssetBundleLoadAssetOperation<SceneObject> load)
    : AssetBundleLoadOperation where T : Component
{
    private T? _component;

    public override bool Update() => load.Update();

    public override bool IsDone() => load.IsDone();

    public T? GetAsset() =>
        _component.IsAlive() ? _component : _component = load.GetAsset()?.CopyWithSameName().Get<T>();
}
