using Zarvex.Game.Enums;

namespace Zarvex.Game.SceneData.Content;

/// <summary>An authored task: the character it unlocks, the kind that checks it and its threshold.</summary>
public sealed record TaskEntry(CharactersEnum Character, TaskKind Kind, int Threshold);
