using Zarvex.Engine.Rendering;
using Zarvex.Game.Enums;

namespace Zarvex.Game.SceneData.Content;

/// <summary>
/// One storm's tuning and look: the rectangle it turns back at, its largest step per physics
/// step along each axis, its pull toward the runner, the size of its deadly core and its colours.
/// </summary>
public sealed record StormKind(
    StormsEnum Type,
    float XMin,
    float XMax,
    float ZMin,
    float ZMax,
    float MaxStep,
    float FollowFactor,
    float Radius,
    float Height,
    Rgba Color,
    Rgba Secondary);
