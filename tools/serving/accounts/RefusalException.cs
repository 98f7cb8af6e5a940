namespace Pelloran.Tools.Serving.Accounts;

/// <summary>Ends a call with a key of the client's message tables.</summary>
internal sealed class RefusalException(string messageKey) : Exception(messageKey)
{
    public static void Unless(bool allowed, string messageKey)
    {
        if (!allowed)
            throw new RefusalException(messageKey);
    }
}
