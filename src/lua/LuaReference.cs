namespace Pelloran.Lua;

/// <summary>
/// A Lua value that the host holds. It is released by <see cref="Dispose"/>, or some time after the host has
/// dropped it. Two references to one value are equal.
/// </summary>
public class LuaReference : IDisposable
{
    private const int Released = 0;

    private readonly nint _identity;
    private int _reference;

    internal LuaReference(LuaState state, int index)
    {
        Vm = state.Vm;
        _identity = state.IdentityOf(index);
        Vm.ReleaseDropped(state);
        state.PushCopy(index);
        _reference = state.PopToRegistry();
    }

    ~LuaReference() => Release();

    /// <summary>False once the reference has been released or its VM closed; using it then throws.</summary>
    public bool IsAlive => _reference != Released && !Vm.IsClosed;

    internal LuaVm Vm { get; }

    private protected int Reference
    {
        get
        {
            ObjectDisposedException.ThrowIf(_reference == Released, this);
            return _reference;
        }
    }

    public void Dispose()
    {
        Release();
        GC.SuppressFinalize(this);
    }

    public override bool Equals(object? obj) =>
        obj is LuaReference other && other.Vm == Vm && other._identity == _identity;

    public override int GetHashCode() => _identity.GetHashCode();

    internal void Push(LuaState state)
    {
        if (state.Vm != Vm)
            throw new BridgeException("the value belongs to another Lua VM");
        state.PushFromRegistry(Reference);
        GC.KeepAlive(this);
    }

    private void Release()
    {
        if (Interlocked.Exchange(ref _reference, Released) is not Released and var reference)
            Vm.QueueRelease(reference);
    }
}
