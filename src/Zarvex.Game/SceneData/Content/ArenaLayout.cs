using System.Numerics;
using Zarvex.Engine.Rendering;
using Zarvex.Game.Data;
using Zarvex.Game.Enums;

namespace Zarvex.Game.SceneData.Content;

/// <summary>How one map's arena is laid out and coloured.</summary>
public sealed record ArenaLayout(
    EnvironmentsEnum Map,
    [property: Range(5, 200)] float HalfExtent,
    [property: Range(1, 20)] float BlockSize,
    Rgba Floor,
    Rgba FloorAlternate,
    Rgba Water,
    Rgba Sky,
    Rgba Pad,
    IReadOnlyList<Vector2> SpeedPads,
    Vector2 RunnerStart)
{
    /// <summary>Scenery: on the floor it is low and passable; beyond the floor it stands on its own island.</summary>
    public required IReadOnlyList<ArenaProp> Props { get; init; }

    /// <summary>Lava slabs as floor rectangles; only a map with lava has any.</summary>
    public required IReadOnlyList<LavaSlab> Lava { get; init; }

    /// <summary>Where the bomb's parts may lie, as floor points.</summary>
    public required IReadOnlyList<Vector2> ItemSpawnPoints { get; init; }

    /// <summary>The storm that sweeps the map; a map without one has the lava and the fires instead.</summary>
    public StormsEnum? Storm { get; init; }

    /// <summary>The colour of the islands that carry scenery beyond the floor.</summary>
    public required Rgba Shore { get; init; }
}
