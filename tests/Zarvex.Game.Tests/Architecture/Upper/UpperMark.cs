/*
 * Gives LowerThing an upper type to name as a generic argument.
 */
namespace Zarvex.Game.Tests.Architecture.Upper;

internal sealed class UpperMark;
