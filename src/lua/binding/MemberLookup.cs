namespace Pelloran.Lua;

/// <summary>
/// A metatable's <c>__index</c> or <c>__newindex</c>. A member is bound on first use and from then on found by the
/// address of its name, of which Lua keeps a single copy.
/// </summary>
/// <param name="otherwise">Takes the keys that name no member.</param>
internal sealed class MemberLookup(string className, Func<LuaState, string, HostFunction?> bind, HostFunction otherwise)
    : Callback(className)
{
    private const int Key = 2;

    private readonly Dictionary<nint, HostFunction> _byAddress = [];
    private readonly Dictionary<string, HostFunction> _byName = [];

    public override HostFunction Resolve(LuaState state) =>
        _byAddress.TryGetValue(state.IdentityOf(Key), out var member) ? member : FindByName(state) ?? otherwise;

    private HostFunction? FindByName(LuaState state)
    {
        if (state.KindOf(Key) != LuaKind.String)
            return null;

        // Only a very long name has several addresses.
        var name = state.ToText(Key);
        if (_byName.TryGetValue(name, out var member) || (member = bind(state, name)) is null)
            return member;

        // Held in the registry, the name keeps its address.
        state.PushCopy(Key);
        state.PopToRegistry();
        return _byAddress[state.IdentityOf(Key)] = _byName[name] = member;
    }
}
