namespace Framework.Service;

public interface ILogService;

/// <summary>Sets how much is logged. Until it starts, everything is.</summary>
public sealed class LogService : Service, ILogService
{
    public override async Task OnServiceStart()
    {
        await base.OnServiceStart();
        EngineLog.AssertionsThrow = true;
        Log.CurrentLevel = Application.IsDevelopment ? Log.LogLevel.Debug : Log.LogLevel.Warning;
    }
}

public sealed class NullLogService : ILogService;
