using System.Text;
using System.Text.Json;
using LuaHosting;

namespace Framework.Service;

/// <summary>
/// Moves unpacked patches into the data folder and then records their version. While files move, the folder mixes
/// two versions and may not even boot, so the install keeps a journal there from which the next start can finish it.
/// </summary>
/// <param name="Key">The resource set.</param>
/// <param name="Patches">In list order: later ones overwrite earlier ones.</param>
/// <param name="ConfigText">The server's configuration, as it came.</param>
internal sealed record PatchInstall(string Key, IReadOnlyList<PatchFile> Patches, string ConfigText)
{
    private const int Attempts = 2;

    private static string JournalPath => Util.DataPath + "install.journal";

    private string ConfigName => Key + AppConfig.FileName;

    private IEnumerable<string> Folders => Patches.Select(patch => DownloadTask.UnpackFolderOf(patch.LocalPath));

    /// <summary>Completes an install that was killed or failed. Call it before the data folder is read.</summary>
    public static void FinishInterrupted()
    {
        if (File.Exists(JournalPath))
            Try(FinishFromJournal);
    }

    /// <summary>Call it before a download, which replaces the folders that a journal counts on.</summary>
    public static void DropJournal()
    {
        if (File.Exists(JournalPath))
            Try(() => File.Delete(JournalPath));
    }

    /// <summary>Whether the files and the version are installed. Failures are logged.</summary>
    public bool Run() => TryRepeatedly(Begin) && Finish();

    public static void DeleteDownloads()
    {
        try
        {
            Directory.Delete(Util.DownloadPath, recursive: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning(error);
        }
    }

    private static bool TryRepeatedly(Action step) => Enumerable.Range(0, Attempts).Any(_ => Try(step));

    private static bool Try(Action step)
    {
        try
        {
            step();
            return true;
        }
        catch (Exception error)
        {
            Log.Error($"WriteFileException:{error.Message}{error.StackTrace}");
            return false;
        }
    }

    private static void FinishFromJournal()
    {
        if (JsonSerializer.Deserialize<PatchInstall>(File.ReadAllBytes(JournalPath))?.Finish() == true)
            DeleteDownloads();
    }

    private void Begin()
    {
        if (Folders.FirstOrDefault(folder => !Directory.Exists(folder)) is { } missing)
            throw new DirectoryNotFoundException($"{missing} has not been downloaded.");

        Directory.CreateDirectory(Util.DataPath);
        AtomicFile.Write(JournalPath, JsonSerializer.SerializeToUtf8Bytes(this));
    }

    private bool Finish()
    {
        if (!TryRepeatedly(MoveAndRecord))
            return false;

        DropJournal();
        return true;
    }

    private void MoveAndRecord()
    {
        // A folder that is gone was moved by an earlier attempt.
        foreach (var folder in Folders.Where(Directory.Exists))
        {
            // A copy inside a patch would record the version before all of its files are there.
            File.Delete(Path.Combine(folder, ConfigName));
            FileUtil.DirectoryMove(folder, Path.TrimEndingDirectorySeparator(Util.DataPath));
        }

        AtomicFile.Write(Util.DataPath + ConfigName, Encoding.UTF8.GetBytes(ConfigText));
    }
}
