using System.Security.Cryptography;
using System.Text;

namespace LuaHosting;

/// <summary>The folders that the host reads its files from, and small conveniences for the scripts.</summary>
public static class Util
{
    /// <summary>The writable folder that the hot update fills. A file here wins over the package's.</summary>
    public static string DataPath => $"{Application.PersistentFolder}/{AppConst.AppName.ToLowerInvariant()}/";

    public static string DownloadPath => $"{Application.PersistentFolder}/download/";

    /// <summary>The package's read-only content. On Android it lies inside the package archive.</summary>
    public static string AppContentPath => OperatingSystem.IsAndroid()
        ? $"{PackageArchive.Scheme}://{Application.DataFolder}!/assets/"
        : $"{Application.StreamingAssetsFolder}/";

    public static bool NetAvailable => Machine.HasNetwork;

    public static bool IsWifi => Machine.HasLocalNetwork;

    public static string GetRelativePath() => OperatingSystem.IsAndroid() || OperatingSystem.IsIOS()
        ? $"file:///{DataPath}"
        : $"file://{Application.StreamingAssetsFolder}/";

    public static SceneObject? Child(SceneObject go, string subnode) => Child(go.Transform, subnode);

    public static SceneObject? Child(Transform transform, string subnode) => transform.Find(subnode)?.SceneObject;

    public static SceneObject? Peer(SceneObject go, string subnode) => Peer(go.Transform, subnode);

    public static SceneObject? Peer(Transform transform, string subnode) =>
        transform.Parent?.Find(subnode)?.SceneObject;

    public static void ClearChild(Transform? transform)
    {
        if (!transform.IsAlive())
            return;
        for (var i = transform.ChildCount - 1; i >= 0; i--)
            transform.ChildAt(i).SceneObject.Destroy();
    }

    public static void ClearMemory()
    {
        Bundle.ReleaseUnusedAssets();
        GC.Collect();
        SL.Lua?.LuaGC();
        NativeHeap.Trim();
    }

    public static string Md5(string source) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(source)));

    public static string Md5File(Stream stream) => Md5Of(() => MD5.HashData(stream));

    public static string Md5File(string file) => Md5Of(() =>
    {
        using var stream = File.OpenRead(file);
        return MD5.HashData(stream);
    });

    /// <summary>Only an editor has generated files that can be missing, so a built game always answers 0.</summary>
    public static int CheckRuntimeFile() => 0;

    public static bool CheckEnvironment() => true;

    private static string Md5Of(Func<byte[]> hash)
    {
        try
        {
            return Convert.ToHexStringLower(hash());
        }
        catch (Exception error)
        {
            throw new IOException($"md5file() fail, error:{error.Message}", error);
        }
    }
}
