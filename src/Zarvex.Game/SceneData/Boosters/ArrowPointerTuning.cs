using Zarvex.Game.Data;

namespace Zarvex.Game.SceneData.Boosters;

/// <summary>The arrow that turns toward the part lying on the arena.</summary>
public sealed record ArrowPointerTuning(
    [property: Range(0.1, 100)] float RotateSpeed);
