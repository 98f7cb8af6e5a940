namespace Framework;

/// <summary>Runs the scripts' sandbox update in the logic tick.</summary>
public sealed class SandboxSetup : GameLogic, ILogicInitialize, ILogicUpdate
{
    private readonly ScriptHook _sandboxService_Update = new("SandboxService.Update");

    public override string GlobalClockKey => "Sandbox";

    public void OnLogicInitialize() => _sandboxService_Update.Fetch();

    public void OnLogicUpdate() => _sandboxService_Update.Function?.Call();
}
