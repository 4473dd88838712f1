using Zarvex.Engine.Rendering;
using Zarvex.Game.Data;
using Zarvex.Game.Enums;
using Zarvex.Game.Models;
using Zarvex.Game.SceneData.Modules;

namespace Zarvex.Game.SceneData.Hazards;

/// <summary>
/// One storm: its walk (the rectangle it turns back at, its largest step per physics step along
/// each axis, its pull toward the runner) for its <see cref="Models.StormScript"/>, the size of its deadly core and its colours.
/// </summary>
public sealed record StormKind(
    StormsEnum Type,
    Tuned<StormScript> StormScript,
    [property: Range(0.3, 10)] float Radius,
    [property: Range(0.5, 30)] float Height,
    Rgba Color,
    Rgba Secondary);
