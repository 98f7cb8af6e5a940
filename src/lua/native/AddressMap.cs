using System.Runtime.CompilerServices;

namespace Pelloran.Lua;

/// <summary>
/// A map from addresses that only grows. Every use of a member searches one, and a dictionary would add a fifth to
/// the time of a property read.
/// </summary>
internal sealed class AddressMap<T> where T : struct
{
    private const nint Vacant = 0;
    private const int AlignmentBits = 4;

    private (nint Address, T Value)[] _slots = new (nint, T)[4];
    private int _count;

    /// <summary>The value at an address; the default when there is none.</summary>
    public T this[nint address] => SlotOf(address).Value;

    public void Add(nint address, T value)
    {
        if (++_count > _slots.Length / 2)
            Grow();
        SlotOf(address) = (address, value);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ref (nint Address, T Value) SlotOf(nint address)
    {
        var slots = _slots;
        for (var position = (int)(address >> AlignmentBits); ; position++)
        {
            ref var slot = ref slots[position & (slots.Length - 1)];
            if (slot.Address == address || slot.Address == Vacant)
                return ref slot;
        }
    }

    private void Grow()
    {
        var old = _slots;
        _slots = new (nint, T)[2 * old.Length];
        foreach (var slot in old.Where(slot => slot.Address != Vacant))
            SlotOf(slot.Address) = slot;
    }
}
