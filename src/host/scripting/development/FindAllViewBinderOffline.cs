namespace Test;

/// <summary>A marker that stored scenes may carry; it does nothing in the running game.</summary>
public class FindAllViewBinderOffline : Component;
