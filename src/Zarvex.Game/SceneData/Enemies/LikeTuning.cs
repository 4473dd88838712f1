using Zarvex.Game.Data;

namespace Zarvex.Game.SceneData.Enemies;

/// <summary>The like an enemy leaves: how near the runner picks it up.</summary>
public sealed record LikeTuning([property: Range(0.05, 5)] float Radius);
