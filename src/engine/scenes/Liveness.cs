using System.Diagnostics.CodeAnalysis;

namespace Pelloran.Engine;

/// <summary>A reference outlives the object that it leads to; these tell the two apart.</summary>
public static class Liveness
{
    /// <summary>The one test for "present and not destroyed".</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? target) => target is { IsDestroyed: false };

    /// <summary>Takes the top one that has not been destroyed while it waited, and drops those above it.</summary>
    public static T? PopAlive<T>(this Stack<T> waiting) where T : EngineObject
    {
        while (waiting.TryPop(out var next))
        {
            if (next.IsAlive())
                return next;
        }

        return null;
    }
}
