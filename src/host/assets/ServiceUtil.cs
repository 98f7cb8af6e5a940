using Framework.Utilities;
using LuaHosting;

namespace Framework.Service;

/// <summary>Compares resource versions, and clears and seeds the data directory.</summary>
public static class ServiceUtil
{
    /// <summary>Copies the package's configuration into the emptied data directory.</summary>
    public static async Task ExtractResource()
    {
        Directory.CreateDirectory(Util.DataPath);
        await Wait.NextFrame;
        await FileUtil.CopyFile(AppConfig.FileName, Util.DataPath + AppConfig.FileName);
        await Wait.RealSeconds(0.1f);
    }

    /// <summary>Deletes a directory tree, and logs what it cannot. A link is removed, never followed.</summary>
    public static void DeleteExtractResource(string dataPath)
    {
        try
        {
            var folder = new DirectoryInfo(Path.TrimEndingDirectorySeparator(dataPath));
            foreach (var entry in folder.LinkTarget is null ? folder.GetFileSystemInfos() : [])
            {
                if (entry is DirectoryInfo)
                    DeleteExtractResource(entry.FullName);
                else
                    entry.Delete();
            }

            folder.Delete();
        }
        catch (Exception error)
        {
            Log.Error($"DeleteException{dataPath} {error.Message}");
        }
    }

    public static void TryClearAllCache()
    {
        if (!BundleCache.Clear())
            Log.Error("TryClearAllCache failed!");
    }

    /// <summary>False, with a warning, when either text is not a version.</summary>
    public static bool VersionGreater(string? v1, string? v2)
    {
        try
        {
            return SemanticVersion.Parse(v1?.Trim()).CompareTo(SemanticVersion.Parse(v2?.Trim())) > 0;
        }
        catch (FormatException error)
        {
            Log.Warning($"version code invalid ({LogQuote.Of(v1)}, {LogQuote.Of(v2)}). error:{error.Message}");
            return false;
        }
    }
}
