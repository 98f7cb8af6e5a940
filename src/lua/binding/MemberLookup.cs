using System.Runtime.CompilerServices;

namespace Pelloran.Lua;

/// <summary>
/// A metatable's <c>__index</c> or <c>__newindex</c>. A member is bound on first use and from then on found by the
/// address of its name, of which Lua keeps a single copy.
/// </summary>
internal sealed class MemberLookup
{
    private const int Key = 2;

    private readonly AddressMap<Member> _byAddress = new();
    private readonly Dictionary<string, Member> _byName = [];
    private readonly Surface _surface;
    private readonly bool _isWriting;
    private readonly HostFunction _item;
    private readonly HostFunction _unbound;

    public MemberLookup(Surface surface, bool isWriting)
    {
        (_surface, _isWriting) = (surface, isWriting);
        _item = isWriting ? surface.ItemWriter : surface.ItemReader;
        _unbound = new HostFunction(surface.Name, state => Answer(state, FindByName(state) ?? new Member(_item)));
        if (!isWriting)
        {
            HostFunction? absent = null;
            Peek = new HostFunction(
                surface.Name,
                state => Answer(state, FindByName(state) ?? new Member(absent ??= surface.ItemPeeker)));
        }
    }

    /// <summary>Reads as <c>__index</c> does, except that a key which names nothing gives nothing.</summary>
    public HostFunction? Peek { get; }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Answer(LuaState state) => Answer(state, _byAddress[state.IdentityOf(Key)]);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Answer(LuaState state, Member member)
    {
        if (member.Method is not { } method)
            return state.Vm.Dispatcher.Run(state, member.Accessor ?? _unbound);

        state.PushFromRegistry(method);
        return 1;
    }

    private Member? FindByName(LuaState state)
    {
        if (state.KindOf(Key) != LuaKind.String)
            return null;

        // Only a very long name has several addresses.
        var name = state.ToText(Key);
        if (_byName.TryGetValue(name, out var known))
            return known;
        if (Bind(state, name) is not { } member)
            return null;

        // Held in the registry, the name keeps its address.
        state.PushCopy(Key);
        state.PopToRegistry();
        _byAddress.Add(state.IdentityOf(Key), member);
        return _byName[name] = member;
    }

    private Member? Bind(LuaState state, string name)
    {
        if ((_isWriting ? _surface.FindSetter(name) : _surface.FindGetter(name)) is { } accessor)
            return new Member(accessor);
        if (_isWriting || _surface.FindMethod(name) is not { } method)
            return null;

        state.Vm.Dispatcher.Push(state, method);
        return new Member(Method: state.PopToRegistry());
    }

    /// <summary>Either code to run, or the registry reference of a method's function.</summary>
    private readonly record struct Member(HostFunction? Accessor = null, int? Method = null);
}
