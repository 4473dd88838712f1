using Zarvex.Game.Data;

namespace Zarvex.Game.SceneData.Hazards;

/// <summary>How long a storm takes to gather, standing still, before it moves.</summary>
public sealed record StormAppearanceTuning([property: Range(0, 30)] float Duration);
