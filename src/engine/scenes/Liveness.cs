using System.Diagnostics.CodeAnalysis;

namespace Pelloran.Engine;

public static class Liveness
{
    /// <summary>The one test for "present and not destroyed".</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? target) => target is { IsDestroyed: false };
}
