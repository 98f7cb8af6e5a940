/*
 * Adds loaders to AssetService that each fix the type argument of LoadAssetAsync and return its
 * task unchanged, so what happens with a missing asset is decided there. Another asset type takes
 * one more method here, plus an entry for the type in ScriptExports if scripts are to see its
 * members.
 */
using Framework.Service;
using Pelloran.Toolkits.Localization;

namespace LuaHosting;

/// <summary>The asset service's generic load, once for each type, since scripts cannot call a generic method.</summary>
public static class ServiceExt
{
    /// <summary>
    /// These are extension members, so a script sees them on the service object because
    /// ScriptExports lists this class.
    /// </summary>
    extension(AssetService service)
    {
        public Task<EngineObject?> LoadObjectAssetAsync(string bundleName, string assetName) =>
            service.LoadAssetAsync<EngineObject>(bundleName, assetName);

        public Task<TextAsset?> LoadTextAssetAsync(string bundleName, string assetName) =>
            service.LoadAssetAsync<TextAsset>(bundleName, assetName);

        public Task<SceneObject?> LoadSceneObjectAssetAsync(string bundleName, string assetName) =>
            service.LoadAssetAsync<SceneObject>(bundleName, assetName);

        public Task<Sprite?> LoadSpriteAssetAsync(string bundleName, string assetName) =>
            service.LoadAssetAsync<Sprite>(bundleName, assetName);

        // Scripts look the method up by this name, which differs from the SoundClip type it loads.
        public Task<SoundClip?> LoadAudioClipAssetAsync(string bundleName, string assetName) =>
            service.LoadAssetAsync<SoundClip>(bundleName, assetName);

        public Task<LanguageSource?> LoadLanguageSourceAssetAsync(string bundleName, string assetName) =>
            service.LoadAssetAsync<LanguageSource>(bundleName, assetName);

        public Task<Material?> LoadMaterialAssetAsync(string bundleName, string assetName) =>
            service.LoadAssetAsync<Material>(bundleName, assetName);

        public Task<Texture?> LoadTextureAssetAsync(string bundleName, string assetName) =>
            service.LoadAssetAsync<Texture>(bundleName, assetName);
    }
}
