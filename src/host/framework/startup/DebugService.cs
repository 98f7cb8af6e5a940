namespace Framework.Service;

public interface IDebugService;

/// <summary>The place for debugging aids. The host does not create it.</summary>
public sealed class DebugService : Service, IDebugService;

public sealed class NullDebugService : IDebugService;
