namespace Framework.Service;

/// <summary>An empty component, for tying routines to the life of an object.</summary>
public sealed class CoroutineProxy : BaseBehaviour;
