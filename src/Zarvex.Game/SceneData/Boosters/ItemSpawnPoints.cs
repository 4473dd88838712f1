using Zarvex.Game.Controllers;
using Zarvex.Game.SceneData.Content;
using Zarvex.Game.SceneData.Modules;

namespace Zarvex.Game.SceneData.Boosters;

/// <summary>Reads and checks the bomb's spawn points on each arena.</summary>
internal static class ItemSpawnPoints
{
    /// <summary>The points where the bomb's parts lie must be on the floor and off the lava.</summary>
    public static void CheckPlaces(string entry, ArenaLayout arena)
    {
        foreach (var point in arena.ItemSpawnPoints)
        {
            if (MathF.Abs(point.X) > arena.HalfExtent - 1f || MathF.Abs(point.Y) > arena.HalfExtent - 1f)
            {
                throw new GameDataException(GameContent.ArenasFile, entry, $"'itemSpawnPoints' has a point ({point.X}, {point.Y}) off the floor");
            }

            foreach (var slab in arena.Lava)
            {
                var half = (slab.Size / 2f) + new System.Numerics.Vector2(0.5f);
                if (MathF.Abs(point.X - slab.Centre.X) < half.X && MathF.Abs(point.Y - slab.Centre.Y) < half.Y)
                {
                    throw new GameDataException(GameContent.ArenasFile, entry, $"'itemSpawnPoints' has a point ({point.X}, {point.Y}) on the lava");
                }
            }
        }
    }

    /// <summary>A series takes its parts from the map's points, each once, so every map needs as many as a series holds.</summary>
    public static void Check(IReadOnlyList<ArenaLayout> arenas, Tuned<ItemSpawnController> tuning)
    {
        foreach (var arena in arenas)
        {
            if (arena.ItemSpawnPoints.Count == 0)
            {
                throw new GameDataException(GameContent.ArenasFile, arena.Map.ToString(), "'itemSpawnPoints' is empty; the bomb's parts need somewhere to lie");
            }

            if (arena.ItemSpawnPoints.Count < (int)tuning["spawnItemsCount"])
            {
                throw new GameDataException(GameContent.ArenasFile, arena.Map.ToString(), $"'itemSpawnPoints' holds {arena.ItemSpawnPoints.Count} points; a series of parts needs {(int)tuning["spawnItemsCount"]}");
            }
        }
    }
}
