namespace Framework.Service;

/// <summary>Starts, updates and stops the scripts' own tree of services.</summary>
public class LuaService : Service
{
    private string? _serviceName;
    private Action? _updateChunk;

    public override async Task OnServiceStart()
    {
        await base.OnServiceStart();
        _serviceName = "MainService";
    }

    public override async Task OnServiceStartAsync()
    {
        await base.OnServiceStartAsync();
        Scripts.Vm.DoString($"""
            require "preload.preload"
            local Service = require "Service.Service"
            coroutine.host.start(Service.CreateService, Service, "{_serviceName}")
            """);
        _updateChunk = Scripts.Vm.LoadString<Action>(ChunkCalling(nameof(OnServiceUpdate)), nameof(LuaService));
    }

    public override void OnServiceUpdate()
    {
        base.OnServiceUpdate();
        _updateChunk?.Invoke();
    }

    public override void OnServiceStop()
    {
        base.OnServiceStop();
        SL.Lua?.DoString(ChunkCalling(nameof(OnServiceStop)));
    }

    // The raw lookup keeps an inherited step from running a second time.
    private string ChunkCalling(string step) => $"""
        local s = require "Service.{_serviceName}"
        local service = require "Service.Service"
        service.{step}(s)
        if rawget(s, "{step}") then
            s:{step}()
        end
        """;
}
