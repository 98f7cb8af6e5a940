/*
 * Gives each test a fresh VM, with the exported types, a live object and a captured print already
 * in place, and closes it afterwards; Dispose must therefore also accept a VM that a test has
 * closed itself.
 */
using Pelloran.Lua;

namespace Pelloran.Tests;

/// <summary>A VM with <see cref="Probe"/> as the global <c>Probe</c> and one of its objects as <c>p</c>.</summary>
public abstract class BridgeFixture : IDisposable
{
    private static readonly LuaExports Exports = new LuaExports(
            typeof(Probe), typeof(Probe.Mood), typeof(Probe.INamed), typeof(Probe.Mask), typeof(Probe.Hit),
            typeof(Probe.Tag), typeof(Probe.Cell<>), typeof(ProbeExtensions), typeof(Vector2))
        .GuardDestroyed<Probe>(probe => probe.IsDestroyed, nameof(Probe.IsDestroyed));

    /// <summary>
    /// Subject and Printed have initializers, which run before this body, so both exist when the VM
    /// takes them.
    /// </summary>
    protected BridgeFixture()
    {
        Vm = new LuaVm(Exports, Printed.Add);
        Vm.Globals.Set("p", Subject);
        Vm.DoString("Probe, Vector2 = CS.Pelloran.Tests.Probe, CS.System.Numerics.Vector2");
    }

    protected LuaVm Vm { get; }

    protected Probe Subject { get; } = new();

    protected List<string> Printed { get; } = [];

    public void Dispose()
    {
        Vm.Dispose();
        GC.SuppressFinalize(this);
    }
}
