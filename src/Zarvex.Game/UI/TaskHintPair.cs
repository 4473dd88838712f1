using Zarvex.Game.Enums;

namespace Zarvex.Game.UI;

/// <summary>While <see cref="Played"/> runs, the hint explains the task of the first of <see cref="Hinted"/> still locked.</summary>
internal sealed record TaskHintPair(CharactersEnum Played, IReadOnlyList<CharactersEnum> Hinted);
