namespace Pelloran.Toolkits.Dialogue;

/// <summary>
/// What conversations need from the game: its assets, and its Lua VM, in which their variables live under the global
/// <c>Dialogue.Variables</c>.
/// </summary>
public static class DialogueSystem
{
    private static Func<string, object?[]>? _runChunk;

    /// <summary>Loads an asset by bundle and name.</summary>
    public static Func<string, string, EngineObject?>? AssetLoader { get; set; }

    /// <summary>Takes a VM, as the function that runs a chunk in it, and sets up the tables there.</summary>
    public static void Attach(Func<string, object?[]> runChunk)
    {
        _runChunk = runChunk;
        runChunk("Dialogue = Dialogue or {} Dialogue.Variables = Dialogue.Variables or {}");
    }

    public static void Detach() => _runChunk = null;

    /// <summary>Evaluates a Lua expression. None holds while there is no VM.</summary>
    internal static bool Holds(string condition) =>
        _runChunk?.Invoke($"return {condition}") is [not (null or false), ..];
}
