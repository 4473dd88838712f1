using Zarvex.Game.Tests.Architecture.Upper;

namespace Zarvex.Game.Tests.Architecture.Lower;

/// <summary>Names an upper type only as the argument of a generic field.</summary>
internal static class LowerThing
{
    public static readonly IReadOnlyList<UpperMark> Marks = [];

    public static int Touch() => Marks.Count;
}
