namespace Pelloran.Lua;

/// <summary>A value does not fit where it was passed, or a script asked for something that is not there.</summary>
internal sealed class BridgeException(string message, int? index = null) : InvalidCastException(message)
{
    /// <summary>Where on the stack the value stands that is to blame.</summary>
    public int? Index => index;
}
