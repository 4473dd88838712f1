namespace Zarvex.Engine.Physics;

/// <summary>
/// Two colliders by creation index, lower first, with the epoch each had when they met. Sorting
/// by creation index gives the callback order, so it never depends on hash codes.
/// </summary>
internal readonly struct ContactPair : IEquatable<ContactPair>, IComparable<ContactPair>
{
    public readonly long First;
    public readonly long Second;
    public readonly int FirstEpoch;
    public readonly int SecondEpoch;

    public ContactPair(long a, int aEpoch, long b, int bEpoch)
    {
        var aFirst = a < b;
        First = aFirst ? a : b;
        Second = aFirst ? b : a;
        FirstEpoch = aFirst ? aEpoch : bEpoch;
        SecondEpoch = aFirst ? bEpoch : aEpoch;
    }

    public bool Equals(ContactPair other) =>
        First == other.First && Second == other.Second && FirstEpoch == other.FirstEpoch && SecondEpoch == other.SecondEpoch;

    public override bool Equals(object? obj) => obj is ContactPair other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(First, Second, FirstEpoch, SecondEpoch);

    // Within one step a pair of colliders appears once, so the epochs never need to break a tie.
    public int CompareTo(ContactPair other)
    {
        var byFirst = First.CompareTo(other.First);
        return byFirst != 0 ? byFirst : Second.CompareTo(other.Second);
    }
}
