/*
 * Holds one received callback, printed like "trigger coin>runner".
 */
namespace Zarvex.Engine.Tests.Physics;

internal readonly record struct Contact(string Kind, string Self, string Other, string OtherTag)
{
    public override string ToString() => $"{Kind} {Self}>{Other}";
}
