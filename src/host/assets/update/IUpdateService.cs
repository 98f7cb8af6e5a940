namespace Framework.Service;

/// <summary>
/// The hot update. A key names a resource set, and the empty key the main one. Every check ends in exactly one of
/// <see cref="UpdateFinish"/>, <see cref="UpdateConfig"/>, <see cref="UpdateFail"/>, <see cref="AppNeedUpgrade"/> and
/// <see cref="WaitForDownload"/>.
/// </summary>
public interface IUpdateService
{
    /// <summary>The key's resources are current, or have just been installed.</summary>
    event Action<string>? UpdateFinish;

    /// <summary>The new version needed no files and has been recorded.</summary>
    event Action<string>? UpdateConfig;

    event Action<string>? UpdateFail;

    /// <summary>The server no longer accepts this application version.</summary>
    event Action<string>? AppNeedUpgrade;

    /// <summary>Patches of the given size, such as "1.50M", wait for <see cref="Update"/>.</summary>
    event Action<string>? WaitForDownload;

    /// <summary>Every frame of an update: the files fetched, the files in all and the last one's path.</summary>
    event Action<long, long, string?>? DownloadedFileCountChanged;

    /// <summary>Every frame of an update: the path last written to and all bytes received so far.</summary>
    event Action<string?, long>? DownloadedProgressChanged;

    /// <summary><see cref="CheckVersion"/> found newer resources.</summary>
    event Action<string>? GameNeedUpdate;

    /// <summary>The last outcome as a call, such as <c>OnUpdateFinish()</c>, for listeners that came late.</summary>
    string? CheckResult { get; }

    bool IsCheckOver { get; }

    /// <summary>Asks only whether the application or the resources are out of date.</summary>
    Task? CheckVersion(string? key = null);

    /// <summary>Finds out what has to be downloaded and prepares its install.</summary>
    Task? Check(string? key = null);

    /// <summary>
    /// A patch's listed size plus the bytes received for it so far; -1 for a path that is not listed.
    /// </summary>
    long GetFileTotalSize(string filePath);

    long GetTotalSize();

    void CleanDownloaderTask();

    /// <summary>Downloads and installs what the last check prepared.</summary>
    Task? Update(string? key = null);
}
