using LuaHosting;

namespace Framework.Service;

/// <summary>
/// Fetches zip archives side by side, resuming those that are partly on disk, then verifies and unpacks each. Files
/// that fail are tried again in a further pass. All of its state belongs to the main thread; the pool gets only the
/// hashing and unpacking of files that have been handed over.
/// </summary>
public class Downloader
{
    private const int ThreadCount = 10;
    private const int ERROR_COUNT_LIMIT = 10;
    private const int RangeNotSatisfiable = 416;
    private const int FileBufferSize = 64 * 1024;
    private const float RetrySeconds = 2;

    private static int _reqConnectTimeout = 5;
    private static int _reqTimeout = 22;
    private static int _maxFailLoopCount = 3;

    private readonly StreamingClient _client = new() { ConnectionsPerServer = ThreadCount, FragmentSize = 4096 };
    private readonly List<StreamingRequest> _requestList = [];
    private readonly List<Task> _closeFileTasks = [];

    // The paths of the files that the pool is verifying or unpacking.
    private readonly List<string> pendingList = [];

    // The files of this pass that are not yet verified and unpacked, by URL.
    private Dictionary<string, Transfer> downloadMap = [];
    private List<DownloadTask> _fileList = [];
    private long _totalFileCount;
    private long _downloadedFileCount;
    private long _errorFileCount;
    private int _loopCont;
    private bool _isCancelled;

    /// <summary>A fragment has arrived: the file's path and the fragment's length.</summary>
    public event Action<string, long>? DownloadProgressChanged;

    /// <summary>
    /// A file has arrived, still unverified: the requests ended so far, the total and the file's path.
    /// </summary>
    public event Action<long, long, string>? DownloadedFileCountChanged;

    /// <summary>Whether the last download fetched, verified and unpacked every file.</summary>
    public bool IsSuccess { get; set; }

    /// <summary>Sets the connect and overall time-outs of every later request, in seconds.</summary>
    public static void SetGlobalTimeout(int connecTiemout, int timeout) =>
        (_reqConnectTimeout, _reqTimeout) = (connecTiemout, timeout);

    /// <summary>Sets how many passes a download may take.</summary>
    public static void SetMaxFailLoopCount(int maxLoopCount) => _maxFailLoopCount = maxLoopCount;

    /// <summary>Queues a file at a random place, so that players do not all ask for the same one first.</summary>
    public void AddTask(string url, string path, string md5) => Queue(new DownloadTask(url, path, md5));

    public void ClearTask() => _fileList.Clear();

    /// <summary>Works off the queue and empties it. <see cref="IsSuccess"/> then tells the outcome.</summary>
    public Task Download()
    {
        Log.Info("Start Download");
        IsSuccess = false;
        _isCancelled = false;
        _loopCont = 0;
        _totalFileCount = _fileList.Count;
        _downloadedFileCount = 0;
        return DownloadLoop();
    }

    /// <summary>One pass over the queue, and as many more as its failures need and the limit allows.</summary>
    public async Task DownloadLoop()
    {
        try
        {
            await RunPassAsync();
            while (!IsSuccess && await PrepareRetryAsync())
                await RunPassAsync();
        }
        finally
        {
            _fileList = [];
        }
    }

    /// <summary>Ends the running download as a failure. What has arrived stays on disk for the next one.</summary>
    public void Cancel()
    {
        _isCancelled = true;
        AbortRequests();
    }

    public void StartDownload(DownloadTask fileItem, int index = 0)
    {
        var request = new StreamingRequest(fileItem.Url)
        {
            RangeStart = ResumeOffset(fileItem.LocalPath),
            ConnectTimeout = TimeSpan.FromSeconds(_reqConnectTimeout),
            Timeout = TimeSpan.FromSeconds(_reqTimeout),
            OnFragment = OnStreamingData,
            OnEnded = OnFileDownloaded,
        };
        _requestList.Add(request);
        _client.Send(request);
    }

    public bool OnStreamingData(
        StreamingRequest req, StreamingResponse? resp, byte[] dataFragment, int dataFragmentLength)
    {
        // Many servers send a page with this status, which only says that the file is complete already.
        if (resp is { StatusCode: RangeNotSatisfiable })
            return true;

        if (resp is not { IsSuccess: true })
            req.Abort();
        else if (downloadMap.TryGetValue(req.Url, out var transfer))
            AppendOrAbort(req, transfer, dataFragment.AsSpan(0, dataFragmentLength));
        else
            Log.Error($"OnStreamingData not found:{LogQuote.Of(req.Url)}");

        return true;
    }

    public void OnFileDownloaded(StreamingRequest req, StreamingResponse? resp)
    {
        if (!_requestList.Remove(req))
            return;

        if (!downloadMap.TryGetValue(req.Url, out var transfer))
        {
            Log.Error($"OnFileDownloaded file url error!{LogQuote.Of(req.Url)}");
            return;
        }

        _downloadedFileCount++;
        if (req.State == StreamingState.Finished && resp is { IsSuccess: true } or { StatusCode: RangeNotSatisfiable })
        {
            CheckAndUnpackAsync(transfer).Forget();
            OnDownloadedFileCountChanged(_downloadedFileCount, _totalFileCount, transfer.Task.LocalPath);
        }
        else
        {
            Close(transfer);
            CountFailure(req);
        }
    }

    /// <summary>
    /// Closes the stream. Given a digest, a path and a URL, also checks the file, and deletes it if it differs.
    /// </summary>
    public Task<bool> CloseFile(FileStream? fs, string? md5, string? filePath, string? url) => Task.Run(() =>
    {
        try
        {
            fs?.Dispose();
            return md5 is null || filePath is null || url is null || KeepIfIntact(filePath, md5);
        }
        catch (Exception error)
        {
            Log.Error($"Close File Exception:{error.Message}");
            return false;
        }
    });

    /// <summary>
    /// Queues the files in order, each in place of any task with the same URL or path, a later one of them
    /// included. One pass over the queue, however long the list.
    /// </summary>
    internal void ReplaceTasks(IReadOnlyList<DownloadTask> tasks)
    {
        var (urls, paths) = (new HashSet<string>(StringComparer.Ordinal), new HashSet<string>(StringComparer.Ordinal));
        var kept = new bool[tasks.Count];
        for (var i = tasks.Count - 1; i >= 0; i--)
        {
            kept[i] = !urls.Contains(tasks[i].Url) && !paths.Contains(tasks[i].LocalPath);
            urls.Add(tasks[i].Url);
            paths.Add(tasks[i].LocalPath);
        }

        _fileList.RemoveAll(queued => urls.Contains(queued.Url) || paths.Contains(queued.LocalPath));
        for (var i = 0; i < tasks.Count; i++)
        {
            if (kept[i])
                Queue(tasks[i]);
        }
    }

    protected virtual void OnDownloadProgressChanged(string filePath, long downloadedByte) =>
        DownloadProgressChanged?.Invoke(filePath, downloadedByte);

    protected virtual void OnDownloadedFileCountChanged(long downloaded, long total, string filePath) =>
        DownloadedFileCountChanged?.Invoke(downloaded, total, filePath);

    // Each task swaps places with a random one as it comes, which shuffles the queue.
    private void Queue(DownloadTask task)
    {
        _fileList.Add(task);
        var place = Random.Shared.Next(_fileList.Count);
        (_fileList[place], _fileList[^1]) = (_fileList[^1], _fileList[place]);
    }

    private static long? ResumeOffset(string path)
    {
        try
        {
            return File.Exists(path) ? new FileInfo(path).Length : null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            TryDelete(path);
            return null;
        }
    }

    private static FileStream OpenToAppend(string path)
    {
        new FileInfo(path).Directory?.Create();
        return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.None, FileBufferSize);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Downloader Delete File Exception{error.Message}");
        }
    }

    private static bool KeepIfIntact(string path, string md5)
    {
        var computed = Util.Md5File(path);
        if (computed == md5)
            return true;

        Log.Error($"md5 not same!{LogQuote.Of(path)} {computed}!={LogQuote.Of(md5)}");
        File.Delete(path);
        return false;
    }

    private async Task RunPassAsync()
    {
        Log.Info($"Start Download {_loopCont}");
        _errorFileCount = 0;
        Log.Info($"Start download fileCount:{_fileList.Count}");
        downloadMap = _fileList.ToDictionary(task => task.Url, task => new Transfer(task));
        if (await ReserveRoomAsync())
        {
            foreach (var transfer in downloadMap.Values)
                StartDownload(transfer.Task);
        }

        Log.Info("Start wait!");
        while (_requestList.Count > 0 || pendingList.Count > 0)
            await Wait.NextFrame;

        // The next pass resumes from the length on disk, so the files of aborted requests must be closed by then.
        foreach (var transfer in downloadMap.Values)
            Close(transfer);
        await Task.WhenAll(_closeFileTasks);
        _closeFileTasks.Clear();

        IsSuccess = downloadMap.Count == 0;
        Log.Info($"IsSuccess:{IsSuccess}");
    }

    /// <summary>
    /// Holds, before the first byte, the room that the files whose size is declared still need: what is not on disk
    /// yet, and then the room to unpack them, which their archives, being mostly packed bundles, take at least once
    /// more. A pass that can never fit fetches nothing, and deletes what it has of its files, which could not complete.
    /// </summary>
    private async Task<bool> ReserveRoomAsync()
    {
        var sized = downloadMap.Values.Where(transfer => transfer.Task.Size > 0).ToList();
        if (sized.Count == 0)
            return true;

        var folder = Path.GetDirectoryName(Path.GetFullPath(sized[0].Task.LocalPath))!;
        var files = sized.Select(transfer => transfer.Task)
            .Select(task => (Math.Max(0, task.Size - (ResumeOffset(task.LocalPath) ?? 0)), task.Size))
            .ToList();
        while (!_isCancelled)
        {
            try
            {
                if (DiskRoom.TryReserve(folder, files) is { } reservations)
                {
                    sized.Zip(reservations).ToList().ForEach(pair => pair.First.Room = pair.Second);
                    return true;
                }
            }
            catch (ArchiveTooLargeException refusal)
            {
                Log.Error(refusal.Message);
                sized.ForEach(transfer => TryDelete(transfer.Task.LocalPath));
                return false;
            }

            await Wait.NextFrame;
        }

        return false;
    }

    /// <summary>Queues the files that failed, and answers whether they get another pass.</summary>
    private async Task<bool> PrepareRetryAsync()
    {
        _fileList = [.. downloadMap.Values.Select(transfer => transfer.Task)];
        foreach (var task in _fileList)
            Log.Info(task.LocalPath);

        if (++_loopCont >= _maxFailLoopCount || _isCancelled)
            return false;

        Log.Info("等待2秒开始重试");
        var failed = _fileList.ToList();
        await Wait.RealSeconds(RetrySeconds);

        // Whatever was done to the queue meanwhile, success still means these files.
        _fileList = failed;
        _downloadedFileCount = _totalFileCount - failed.Count;
        return !_isCancelled;
    }

    /// <summary>
    /// Writes a fragment, unless it would take the file past its declared size: a server that sends more than the list
    /// declares would write past the room held for it, so its request is aborted there, and the file, which cannot
    /// complete, is deleted as it is closed.
    /// </summary>
    private void AppendOrAbort(StreamingRequest request, Transfer transfer, ReadOnlySpan<byte> fragment)
    {
        if (transfer.IsOversized)
            return;

        var stream = transfer.OpenStream();
        // The stream appends, so its position is the file's length, and is known without asking the system.
        if (transfer.Task.Size > 0 && stream.Position + fragment.Length > transfer.Task.Size)
        {
            transfer.IsOversized = true;
            request.Abort();
            return;
        }

        OnDownloadProgressChanged(transfer.Task.LocalPath, fragment.Length);
        stream.Write(fragment);
        transfer.Room?.Written(fragment.Length);
    }

    private async Task CheckAndUnpackAsync(Transfer transfer)
    {
        var (url, path, md5) = transfer.Task;
        pendingList.Add(path);
        var stream = transfer.TakeStream();
        using var room = transfer.TakeRoom();
        if (await Task.Run(async () => await CloseFile(stream, md5, path, url) && DiskRoom.TryUnpack(path, room)))
            downloadMap.Remove(url);
        pendingList.Remove(path);
    }

    /// <summary>Closes the file of a transfer that has failed, and gives back the room that it held.</summary>
    private void Close(Transfer transfer)
    {
        transfer.TakeRoom()?.Dispose();
        if (transfer.TakeStream() is { } stream)
            _closeFileTasks.Add(CloseThenDeleteIfOversized(transfer, stream));
    }

    private async Task CloseThenDeleteIfOversized(Transfer transfer, FileStream stream)
    {
        await CloseFile(stream, md5: null, filePath: null, url: null);
        if (transfer.IsOversized)
            TryDelete(transfer.Task.LocalPath);
    }

    private void CountFailure(StreamingRequest request)
    {
        // The server's failure, told in one line: a stack would show only the code that noticed it.
        if (request.State == StreamingState.Aborted)
            Log.OutsideWarning($"Request Aborted!{LogQuote.Of(request.Url)}");
        else if (request.State == StreamingState.Failed)
            Log.OutsideWarning($"Request Error!{LogQuote.Of(request.Url)}");

        if (++_errorFileCount >= ERROR_COUNT_LIMIT)
            AbortRequests();
    }

    private void AbortRequests()
    {
        foreach (var request in _requestList)
        {
            request.OnEnded = null;
            request.Abort();
        }

        _requestList.Clear();
    }

    /// <summary>A task in flight, with its file once the first fragment has come.</summary>
    private sealed class Transfer(DownloadTask task)
    {
        private FileStream? _stream;

        public DownloadTask Task { get; } = task;

        /// <summary>The room that the file still needs, from before its first byte until it is unpacked.</summary>
        public DiskRoom.Reservation? Room { get; set; }

        /// <summary>Whether the server has sent more than the declared size, so that the file cannot complete.</summary>
        public bool IsOversized { get; set; }

        public FileStream OpenStream() => _stream ??= OpenToAppend(Task.LocalPath);

        /// <summary>Hands the open file over to whoever closes it.</summary>
        public FileStream? TakeStream() => Interlocked.Exchange(ref _stream, null);

        /// <summary>Hands the room over to whoever gives it back.</summary>
        public DiskRoom.Reservation? TakeRoom()
        {
            var room = Room;
            Room = null;
            return room;
        }
    }
}
