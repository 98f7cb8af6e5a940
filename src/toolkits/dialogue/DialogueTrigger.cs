namespace Pelloran.Toolkits.Dialogue;

/// <summary>Starts a conversation when told to and its condition holds. Showing it is up to the listener.</summary>
public sealed class DialogueTrigger : Component
{
    /// <summary>The bundle of <see cref="Conversation"/>.</summary>
    public string BundleName = "";

    /// <summary>The name of the asset that holds the conversation.</summary>
    public string Conversation = "";

    /// <summary>A Lua expression; empty always holds.</summary>
    public string Condition = "";

    /// <summary>Raised with the conversation's asset.</summary>
    public event Action<EngineObject>? Started;

    /// <returns>Whether the conversation started.</returns>
    public bool Fire()
    {
        if (Condition.Length > 0 && !DialogueSystem.Holds(Condition))
            return false;

        if (DialogueSystem.AssetLoader?.Invoke(BundleName, Conversation) is not { } conversation)
        {
            EngineLog.Error($"{this} cannot load the conversation \"{Conversation}\" from \"{BundleName}\".");
            return false;
        }

        Started?.Invoke(conversation);
        return true;
    }
}
