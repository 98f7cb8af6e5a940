namespace Framework.Service;

/// <summary>Stands in while no update service is registered. It never raises an event.</summary>
public sealed class NullUpdateService : IUpdateService
{
    public event Action<string>? UpdateFinish { add { } remove { } }
    public event Action<string>? UpdateConfig { add { } remove { } }
    public event Action<string>? UpdateFail { add { } remove { } }
    public event Action<string>? AppNeedUpgrade { add { } remove { } }
    public event Action<string>? WaitForDownload { add { } remove { } }
    public event Action<long, long, string?>? DownloadedFileCountChanged { add { } remove { } }
    public event Action<string?, long>? DownloadedProgressChanged { add { } remove { } }
    public event Action<string>? GameNeedUpdate { add { } remove { } }

    public string CheckResult => "";

    public bool IsCheckOver => false;

    public Task? CheckVersion(string? key = null) => null;

    public Task? Check(string? key = null) => null;

    public long GetFileTotalSize(string filePath) => -1;

    public long GetTotalSize() => 0;

    public void CleanDownloaderTask()
    {
    }

    public Task? Update(string? key = null) => null;
}
