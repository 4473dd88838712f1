namespace Zarvex.Engine.Physics;

/// <summary>One place in a <see cref="ContactPairSet"/>: it holds its pair only while its generation is the set's.</summary>
internal struct ContactSlot
{
    public ContactPair Pair;
    public int Generation;
}
