using Zarvex.Engine.Rendering;

namespace Zarvex.Game.SceneData.Content;

/// <summary>The fire spawner's interval and sideways gap, the growth of a fire, and its size and colours.</summary>
public sealed record FireTuning(
    float SpawnTime,
    float SpawnXThreshold,
    float SmallTime,
    float Radius,
    float SmallHeight,
    float TallHeight,
    Rgba Color,
    Rgba Secondary);
