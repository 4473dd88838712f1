namespace Zarvex.Engine.Physics;

/// <summary>
/// The pairs overlapping in one step, in an open-addressed table. Emptying it moves to a new
/// generation instead of wiping the slots, so a step with thousands of resting contacts neither
/// allocates nor clears memory it does not use. Nothing walks the table, so its layout never
/// orders events.
/// </summary>
internal sealed class ContactPairSet
{
    private ContactSlot[] _slots = new ContactSlot[256];
    private int _generation = 1;
    private int _count;

    public void Clear()
    {
        _count = 0;
        if (++_generation == int.MaxValue)
        {
            Array.Clear(_slots);
            _generation = 1;
        }
    }

    /// <summary>Adds the pair; false when it is there already.</summary>
    public bool Add(in ContactPair pair)
    {
        if ((_count + 1) * 4 > _slots.Length * 3)
        {
            Grow();
        }

        return Insert(pair);
    }

    public bool Contains(in ContactPair pair)
    {
        var mask = _slots.Length - 1;
        for (var index = Hash(pair) & mask; ; index = (index + 1) & mask)
        {
            ref readonly var slot = ref _slots[index];
            if (slot.Generation != _generation)
            {
                return false;
            }

            if (slot.Pair.Equals(pair))
            {
                return true;
            }
        }
    }

    private bool Insert(in ContactPair pair)
    {
        var mask = _slots.Length - 1;
        for (var index = Hash(pair) & mask; ; index = (index + 1) & mask)
        {
            ref var slot = ref _slots[index];
            if (slot.Generation != _generation)
            {
                slot.Pair = pair;
                slot.Generation = _generation;
                _count++;
                return true;
            }

            if (slot.Pair.Equals(pair))
            {
                return false;
            }
        }
    }

    private void Grow()
    {
        var old = _slots;
        var generation = _generation;
        _slots = new ContactSlot[old.Length * 2];
        _generation = 1;
        _count = 0;
        foreach (ref readonly var slot in old.AsSpan())
        {
            if (slot.Generation == generation)
            {
                Insert(slot.Pair);
            }
        }
    }

    private static int Hash(in ContactPair pair)
    {
        var mixed = ((ulong)pair.First * 0x9E3779B97F4A7C15UL) ^ ((ulong)pair.Second * 0xC2B2AE3D27D4EB4FUL) ^ ((ulong)(uint)pair.FirstEpoch << 17) ^ (uint)pair.SecondEpoch;
        return (int)((mixed ^ (mixed >> 29)) & int.MaxValue);
    }
}
