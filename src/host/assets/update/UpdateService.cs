/*
 * Brings the installed resources up to the server's version in two stages. Check fetches the
 * configuration, settles on one outcome and, if patches are needed, queues them and keeps the
 * install step in a field; Update later downloads the queue and runs that step. CheckVersion only
 * compares and reports, without preparing a download. Outcomes leave through the protected On
 * methods, which record CheckResult before they raise their event. After a network reply the code
 * looks at WasStopped before it replaces the current configuration or raises an event.
 */
using System.Collections;
using System.Globalization;
using Framework.Utilities;
using LuaHosting;

namespace Framework.Service;

/// <summary>
/// Asks the resource server what is current and, on the scripts' command, downloads and installs the patches. The
/// scripts hear of every outcome through the events and do all the talking to the player.
/// </summary>
public class UpdateService : Service, IUpdateService
{
    private const string AlternativeConfig = "new/" + AppConfig.FileName;
    private const int ConfigTries = 2;
    private const float ConfigRetrySeconds = 0.1f;
    private const double Kibibyte = 1024;
    private const double Mebibyte = 1024 * 1024;

    /// <summary>The time-out of a request for a configuration or a patch list, in seconds.</summary>
    public static int CONFIG_REQ_TIMEOUT = 3;

    /// <summary>The most bytes that a configuration or a patch list may have; far more than either ever needs.</summary>
    internal static int LargestReply { get; set; } = 4 << 20;

    private Dictionary<string, long> _downloadedBytesFiles = [];
    private long _downloadedFileCount;
    private long _downloadedBytes;
    private string? _currentProgressFile;
    private long _totalFileCount;
    private long _totlaBytesSize;
    private string? _filePath;
    /// <summary>
    /// Keeps the last update even after it has ended, which is why Update tests IsCompleted and not
    /// just for null.
    /// </summary>
    private Task? _running;

    // What the last check prepared: the files to fetch, and the step that installs them and answers whether it did.
    private List<DownloadTask> _patchTasks = [];
    private Func<Task<bool>>? _writeVersionFile;

    /// <summary>
    /// The handlers only store the newest figures. ReportProgress passes them on once a frame while
    /// an update runs, however often the downloader reports in between.
    /// </summary>
    public UpdateService()
    {
        Downloader.DownloadedFileCountChanged += (downloaded, total, filePath) =>
            (_downloadedFileCount, _totalFileCount, _filePath) = (downloaded, total, filePath);
        Downloader.DownloadProgressChanged += (filePath, bytes) =>
        {
            _downloadedBytesFiles[filePath] = _downloadedBytesFiles.GetValueOrDefault(filePath) + bytes;
            _currentProgressFile = filePath;
            _downloadedBytes += bytes;
        };
    }

    public event Action<string>? UpdateFinish;
    public event Action<string>? UpdateConfig;
    public event Action<string>? UpdateFail;
    public event Action<string>? AppNeedUpgrade;
    public event Action<string>? WaitForDownload;
    public event Action<long, long, string?>? DownloadedFileCountChanged;
    public event Action<string?, long>? DownloadedProgressChanged;
    public event Action<string>? GameNeedUpdate;

    /// <summary>
    /// The latest outcome as text, such as OnWaitForDownload("1.50M"), written before the event
    /// goes out so that a handler already reads the new value. A new check does not clear it.
    /// </summary>
    public string? CheckResult { get; set; }

    /// <summary>
    /// Turns true only after the handlers of the check's outcome have run. It says that the check
    /// has ended, not that it succeeded.
    /// </summary>
    public bool IsCheckOver { get; set; }

    internal Downloader Downloader { get; } = new();

    public override Task OnServiceStartAsync() => Check("");

    /// <summary>What is still under way comes to nothing: after a restart the folders are a new service's.</summary>
    public override void OnServiceStop()
    {
        base.OnServiceStop();
        Downloader.Cancel();
    }

    public async Task CheckVersion(string? key = null)
    {
        key ??= "";
        if (AppConst.Config?.AndroidVersion?.Contains(Application.Version) == true)
            return;

        // One request without a second try. A failure ends here without an event, unlike in Check.
        if (await GetTextAsync(ConfigUrl(AppConst.Config, AppConfig.FileName)) is not { } text || WasStopped)
            return;
        if (UsableConfig(text) is not { } config || IsOverlong(config))
            return;

        AppConst.Config = config;
        // The application comes first: newer resources are not announced to an application that
        // the server does not accept.
        if (!AcceptsApplication(config))
            OnAppNeedUpgrade(key);
        else if (ServiceUtil.VersionGreater(config.GetAssetVersion(), AppConst.GetResoureVerison(key)))
            OnGameNeedUpdate(key);
    }

    public async Task Check(string? key = null)
    {
        key ??= "";
        IsCheckOver = false;
        try
        {
            await CheckResourcesAsync(key);
        }
        catch (Exception error) when (error is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            // A malformed patch list or trouble with the file system counts as a failed update;
            // exceptions of other types reach the caller.
            Log.Error(error.Message);
            OnUpdateFail(key);
        }

        IsCheckOver = true;
    }

    /// <summary>The configuration at the address, or null. Only an empty answer is asked for again.</summary>
    public async Task<AppConfig?> GetServerConfig(string url, int tryCount)
    {
        var response = await Fetch(url);
        if (response.Error is not null)
        {
            Log.OutsideWarning($"GetServerConfig Error: HttpError {response.LogText} at {LogQuote.Of(url)}");
            return null;
        }

        // An overlong version gives null at once. Only a reply without a section or a resource
        // version goes on to the next try.
        if (UsableConfig(response.Text) is { } config)
            return IsOverlong(config) ? null : config;

        Log.OutsideWarning($"GetServerConfig Error: config is empty at {LogQuote.Of(url)}");
        if (tryCount <= 1)
            return null;

        await Wait.RealSeconds(ConfigRetrySeconds);
        return await GetServerConfig(url, tryCount - 1);
    }

    public long GetFileTotalSize(string filePath) => _downloadedBytesFiles.GetValueOrDefault(filePath, -1);

    public long GetTotalSize() => _totlaBytesSize;

    public void CleanDownloaderTask() => Downloader.ClearTask();

    /// <summary>A call while an update is running joins that update.</summary>
    public async Task Update(string? key = null)
    {
        if (_running is { IsCompleted: false })
        {
            // The joining call raises no event and its key goes unused, because the first call
            // reports the outcome under its own key.
            await _running;
            return;
        }

        var update = DownloadAndInstallAsync();
        // Stored before the await, so that a call arriving during the download finds it and joins.
        _running = update;
        var isInstalled = await update;
        if (WasStopped)
            return;

        if (isInstalled)
            OnUpdateFinish(key ?? "");
        else
            OnUpdateFail(key ?? "");
    }

    protected virtual void OnUpdateFinish(string key)
    {
        Log.Info("OnUpdateFinish!");
        CheckResult = $"OnUpdateFinish({key})";
        UpdateFinish?.Invoke(key);
    }

    protected virtual void OnUpdateConfig(string msg)
    {
        Log.Info("OnUpdateConfig!");
        CheckResult = $"OnUpdateConfig({msg})";
        UpdateConfig?.Invoke(msg);
    }

    protected virtual void OnUpdateFail(string key)
    {
        Log.Info("OnUpdateFail!");
        CheckResult = $"OnUpdateFail({key})";
        UpdateFail?.Invoke(key);
    }

    protected virtual void OnAppNeedUpgrade(string value)
    {
        CheckResult = $"OnAppNeedUpgrade(\"{value}\")";
        AppNeedUpgrade?.Invoke(value);
    }

    protected virtual void OnWaitForDownload(string value)
    {
        CheckResult = $"OnWaitForDownload(\"{value}\")";
        WaitForDownload?.Invoke(value);
    }

    protected virtual void OnDownloadedFileCountChanged(long downloaded, long total, string? filePath) =>
        DownloadedFileCountChanged?.Invoke(downloaded, total, filePath);

    protected virtual void OnDownloadedBytesCountChanged(string? filePath, long bytes) =>
        DownloadedProgressChanged?.Invoke(filePath, bytes);

    protected virtual void OnGameNeedUpdate(string value)
    {
        Log.Info("OnGameNeedUpdate!");
        CheckResult = $"OnGameNeedUpdate(\"{value}\")";
        GameNeedUpdate?.Invoke(value);
    }

    /// <summary>
    /// The time in milliseconds changes the address from one request to the next, so that a cache
    /// that goes by address does not answer with an old copy.
    /// </summary>
    private static string ConfigUrl(AppConfig? local, string name)
    {
        var platform = OperatingSystem.IsIOS() ? "iOS/" : "Android/";
        var now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        return string.Create(CultureInfo.InvariantCulture, $"{local?.ResVersionUrl}{platform}{name}?t={now}");
    }

    private static AppConfig? UsableConfig(string text) =>
        new AppConfig(text) is { Section: not null } config && !string.IsNullOrEmpty(config.GetAssetVersion())
            ? config
            : null;

    /// <summary>
    /// A resource version longer than any the game reads is refused whole: the configuration that holds it is kept
    /// nowhere, and the log quotes only its start.
    /// </summary>
    private static bool IsOverlong(AppConfig config)
    {
        var version = config.GetAssetVersion()!;
        if (version.Length <= SemanticVersion.LongestText)
            return false;

        Log.Warning($"The server's resource version is longer than any the game reads: {LogQuote.Of(version)}");
        return true;
    }

    /// <summary>The server's resource version, or null after a line that says why it cannot be read.</summary>
    private static AppVersion? VersionOf(AppConfig server)
    {
        var text = server.GetAssetVersion();
        try
        {
            return AppVersion.Parse(text);
        }
        catch (FormatException error)
        {
            Log.OutsideWarning($"The server's resource version \"{LogQuote.Of(text)}\" cannot be read: {error.Message}");
            return null;
        }
    }

    /// <summary>
    /// Compares whole entries without trimming: "1.10,2.0" holds 1.10 but not 1.1. A missing list
    /// holds nothing.
    /// </summary>
    private static bool ListsApplication(string? versions) =>
        versions?.Split(',').Contains(Application.Version) == true;

    private static bool AcceptsApplication(AppConfig config) =>
        ListsApplication(config.AppVersion) || ListsApplication(config.AndroidVersion);

    /// <summary>A server that accepts and then says nothing, or never stops, must not hold a check up for good.</summary>
    private static Task<WebResponse> Fetch(string url)
    {
        var request = WebRequest.Get(url);
        request.Timeout = TimeSpan.FromSeconds(CONFIG_REQ_TIMEOUT);
        request.MaxBodyLength = LargestReply;
        return request.SendAsync();
    }

    private static async Task<string?> GetTextAsync(string url)
    {
        var response = await Fetch(url);
        if (response.Error is null)
            return response.Text;

        Log.OutsideError($"{response.LogText} at {LogQuote.Of(url)}");
        return null;
    }

    private static int LocalPatchNumber(string key)
    {
        var local = AppConst.GetResoureVerison(key);
        if (AppVersion.TryParse(local, out var version))
            return version.Patch;

        if (local != "")
            Log.Warning($"Parse version {key} error!");
        // With 0, no patch numbered above 0 ends the selection in PatchList.Select, so resources
        // of unknown version get the whole chain of patches.
        return 0;
    }

    /// <summary>
    /// For example, 1,572,864 bytes give "1.50M" and exactly 1,048,576 still give "1024.00K".
    /// Anything under one kibibyte is raised to "1.00K", so that a small patch never shows as
    /// nothing.
    /// </summary>
    private static string SizeText(long bytes) => bytes > Mebibyte
        ? string.Create(CultureInfo.InvariantCulture, $"{bytes / Mebibyte:F2}M")
        : string.Create(CultureInfo.InvariantCulture, $"{Math.Max(Kibibyte, bytes) / Kibibyte:F2}K");

    private async Task CheckResourcesAsync(string key)
    {
        Directory.CreateDirectory(Util.DownloadPath);
        // Taken before FetchConfigAsync replaces it: the patch address below is built from this
        // configuration's ResUpdateUrl, not from the server's.
        var local = AppConst.Config;
        var server = await FetchConfigAsync(local);
        if (WasStopped)
            return;

        var installed = AppConst.GetResoureVerison(key);
        // The order decides. A missing configuration or unreadable version fails first, an
        // unaccepted application needs an upgrade whatever its resources, and only then are
        // versions compared; a server version that is not greater counts as finished.
        if (server is null || VersionOf(server) is not { } version)
            OnUpdateFail(key);
        else if (!AcceptsApplication(server))
            OnAppNeedUpgrade(key);
        else if (installed != "" && !ServiceUtil.VersionGreater(server.GetAssetVersion(), installed))
            OnUpdateFinish(key);
        else
            await CheckPatchesAsync(key, server, $"{local?.ResUpdateUrl}{version.BundleVersion}/");
    }

    /// <summary>
    /// Makes the server's configuration the current one. Application versions in its <c>AndroidVersion</c> list get
    /// the alternative configuration instead.
    /// </summary>
    private async Task<AppConfig?> FetchConfigAsync(AppConfig? local)
    {
        if (await GetServerConfig(ConfigUrl(local, AppConfig.FileName), ConfigTries) is not { } config || WasStopped)
            return null;

        AppConst.Config = config;
        if (!ListsApplication(config.AndroidVersion))
            return config;

        if (await GetServerConfig(ConfigUrl(local, AlternativeConfig), ConfigTries) is not { } other || WasStopped)
            return null;

        // The text comes from the alternative, but the version lists come from the first
        // configuration, where this application was found; AcceptsApplication reads them next.
        return AppConst.Config = new AppConfig(other.ConfigString!, config.iOSVersion, config.AndroidVersion);
    }

    private async Task CheckPatchesAsync(string key, AppConfig server, string versionUrl)
    {
        var list = await GetTextAsync(versionUrl + key + PatchList.FileName);
        if (WasStopped)
            return;
        if (list is null)
        {
            OnUpdateFail(key);
            return;
        }

        // With patch 3 installed, a list numbered 5, 4, 3, 2 gives 5, 4 and 3, as the first number
        // not above 3 becomes the lower bound. Entries of size 0 are left out, so the result can
        // be empty.
        var patches = PatchList.Select(list, LocalPatchNumber(key));
        // ToDictionary throws on a repeated key, but Select has already refused two patches that
        // share an unpack folder, and equal local paths would share one.
        _downloadedBytesFiles = patches.ToDictionary(patch => patch.LocalPath, patch => (long)patch.Size);
        _downloadedBytes = 0;
        _patchTasks = [.. patches.Select(patch => patch.DownloadFrom(versionUrl))];
        // Binds the key, configuration and patches of this check. The key given to Update later
        // goes only into its event, not into the install.
        _writeVersionFile = () => InstallAsync(key, server, patches);

        // Without patches the install step still runs at once, to record the new version, and
        // UpdateConfig is raised in place of WaitForDownload.
        if (patches.Count > 0)
            OfferDownload(patches);
        else if (!await _writeVersionFile())
            OnUpdateFail(key);
        else if (!WasStopped)
            OnUpdateConfig("Default");
    }

    private void OfferDownload(List<PatchFile> patches)
    {
        // The queue and the total are set before the event, so that a handler can call Update or
        // GetTotalSize straight away.
        Downloader.ReplaceTasks(_patchTasks);
        _totlaBytesSize = patches.Sum(patch => (long)patch.Size);
        OnWaitForDownload(SizeText(_totlaBytesSize));
    }

    private async Task<bool> DownloadAndInstallAsync()
    {
        var routines = SL.Coroutine;
        var progress = routines.Start(ReportProgress());
        try
        {
            PatchInstall.DropJournal();
            await Downloader.Download();
            // Each test guards the next: a failed download or a stopped service does not get to
            // the install.
            if (Downloader.IsSuccess && !WasStopped && (_writeVersionFile is null || await _writeVersionFile()))
                return true;

            // The downloader has emptied its queue, and an update that found it empty would have nothing to install.
            Downloader.ReplaceTasks(_patchTasks);
            return false;
        }
        finally
        {
            // ReportProgress has no end of its own, so it is stopped here on success, failure and
            // exception alike.
            routines.Stop(progress);
        }
    }

    private async Task<bool> InstallAsync(string key, AppConfig config, List<PatchFile> patches)
    {
        // The files move within one frame, so that nothing reads a mix of versions. Only freeing the disk takes long.
        if (!new PatchInstall(key, patches, config.ConfigString!).Run())
            return false;

        // Recorded only after Run has succeeded. A failed install keeps the old version, so that a
        // later check can offer the patches again.
        AppConst.SetResourceVersion(key, config.GetAssetVersion());
        (_patchTasks, _writeVersionFile) = ([], null);
        // Runs on a pool thread so that frames go on meanwhile; the await holds back the outcome
        // until the deletion is done.
        await Task.Run(PatchInstall.DeleteDownloads);
        return true;
    }

    private IEnumerator ReportProgress()
    {
        while (true)
        {
            OnDownloadedFileCountChanged(_downloadedFileCount, _totalFileCount, _filePath);
            OnDownloadedBytesCountChanged(_currentProgressFile, _downloadedBytes);
            yield return null;
        }
    }
}
