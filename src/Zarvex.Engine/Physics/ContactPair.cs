namespace Zarvex.Engine.Physics;

/// <summary>
/// Two colliders by creation index, lower first. Sorting by it gives the callback order, so
/// it never depends on hash codes.
/// </summary>
internal readonly struct ContactPair : IEquatable<ContactPair>, IComparable<ContactPair>
{
    public readonly long First;
    public readonly long Second;

    public ContactPair(long a, long b)
    {
        First = Math.Min(a, b);
        Second = Math.Max(a, b);
    }

    public bool Equals(ContactPair other) => First == other.First && Second == other.Second;

    public override bool Equals(object? obj) => obj is ContactPair other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(First, Second);

    public int CompareTo(ContactPair other)
    {
        var byFirst = First.CompareTo(other.First);
        return byFirst != 0 ? byFirst : Second.CompareTo(other.Second);
    }
}
