using Zarvex.Engine.Rendering;
using Zarvex.Game.Data;

namespace Zarvex.Game.SceneData.Hazards;

/// <summary>A fire's deadly core, the heights of its small and tall flames, and its colours.</summary>
public sealed record FireLook(
    [property: Range(0.1, 5)] float Radius,
    [property: Range(0.1, 10)] float SmallHeight,
    [property: Range(0.1, 20)] float TallHeight,
    Rgba Color,
    Rgba Secondary);
