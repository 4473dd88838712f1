using Zarvex.Game.Data;

namespace Zarvex.Game.SceneData.Boosters;

/// <summary>The bomb's blast; its sphere grows toward a scale of ShiledMaxScale on every axis.</summary>
public sealed record SpecialButtonTuning(
    [property: Range(0.001, 1)] float ExplosionFactor,
    [property: Range(1, 100)] float ShiledMaxScale);
