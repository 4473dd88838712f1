using Zarvex.Game.Enums;

namespace Zarvex.Game.SceneData.Content;

/// <summary>The authored values of one booster's ability; a value the kind does not use stays 0.</summary>
public sealed record BoosterKindTuning(
    BoosterEnum Kind,
    float Duration,
    float Radius,
    float SizeFactor,
    float Speed,
    float Reload);
