using System.Numerics;
using Zarvex.Engine.Rendering;
using Zarvex.Game.Enums;

namespace Zarvex.Game.SceneData;

/// <summary>How one map's arena is laid out and coloured.</summary>
public sealed record ArenaLayout(
    EnvironmentsEnum Map,
    float HalfExtent,
    float BlockSize,
    Rgba Floor,
    Rgba FloorAlternate,
    Rgba Water,
    Rgba Sky,
    Rgba Pad,
    IReadOnlyList<Vector2> SpeedPads,
    Vector2 RunnerStart);
