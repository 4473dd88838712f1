using Zarvex.Game.Tests.Architecture.Lower;

namespace Zarvex.Game.Tests.Architecture.Upper;

/// <summary>Uses a lower type only from inside a lambda, which the compiler moves into a type of its own.</summary>
internal static class UpperUser
{
    public static Func<int> Later() => () => LowerThing.Touch();
}
