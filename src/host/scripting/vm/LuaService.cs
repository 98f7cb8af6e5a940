using Pelloran.Lua;

namespace Framework.Service;

/// <summary>Starts, updates and stops the scripts' own tree of services.</summary>
public class LuaService : Service
{
    private string? _serviceName;
    private Action? _updateChunk;

    private string MainModule => $"Service.{_serviceName}";

    public override async Task OnServiceStart()
    {
        await base.OnServiceStart();
        _serviceName = "MainService";
    }

    /// <summary>A failure here is the scripts' failed start, which the host hears of, as whoever started it does.</summary>
    public override async Task OnServiceStartAsync()
    {
        await base.OnServiceStartAsync();
        try
        {
            RequiredModules.Check(Scripts.Vm, "preload.preload", "Service.Service", MainModule);
            Scripts.Vm.DoString($"""
                require "preload.preload"
                local Service = require "Service.Service"
                coroutine.host.start(Service.CreateService, Service, "{_serviceName}")
                """);
            _updateChunk = Scripts.Vm.LoadString<Action>(ChunkCalling(nameof(OnServiceUpdate)), nameof(LuaService));
        }
        catch (Exception)
        {
            ServiceHost.inst?.ScriptsFailedToStart();
            throw;
        }
    }

    public override void OnServiceUpdate()
    {
        base.OnServiceUpdate();
        try
        {
            _updateChunk?.Invoke();
        }
        catch (LuaException failure) when (!IsMainModuleLoaded(Scripts.Vm))
        {
            // The chunk requires the main service anew in every frame, and would fail in every frame alike. An error
            // of a main service that has loaded is the frame's, as ever.
            _updateChunk = null;
            ServiceHost.inst?.ScriptsFailedToStart();
            Log.Error($"{MainModule} cannot be loaded, so the scripts' services do not run: {failure.Message}");
        }
    }

    public override void OnServiceStop()
    {
        base.OnServiceStop();

        // A main service that never loaded has nothing to stop, and loading it now would only fail again.
        if (SL.Lua is { } vm && IsMainModuleLoaded(vm))
            vm.DoString(ChunkCalling(nameof(OnServiceStop)));
    }

    private bool IsMainModuleLoaded(ILuaVmService vm) =>
        vm.DoString($"return package.loaded[\"{MainModule}\"] ~= nil") is [true];

    // The raw lookup keeps an inherited step from running a second time.
    private string ChunkCalling(string step) => $"""
        local s = require "{MainModule}"
        local service = require "Service.Service"
        service.{step}(s)
        if rawget(s, "{step}") then
            s:{step}()
        end
        """;
}
