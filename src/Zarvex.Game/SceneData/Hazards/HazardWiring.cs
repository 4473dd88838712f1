using Zarvex.Game.SceneData.Building;

namespace Zarvex.Game.SceneData.Hazards;

/// <summary>The storms' and fires' fields that other features' objects fill: the run, the pools, the roster.</summary>
internal static class HazardWiring
{
    public static void Connect(SceneParts parts)
    {
        var stormsAndFires = parts.StormsAndFires;
        stormsAndFires.Storms._gameController = parts.Run.Game;
        var fires = stormsAndFires.Fires;
        fires._gameController = parts.Run.Game;
        fires._objectPoolManager = parts.Enemies.Pool;
        fires._charactersController = parts.Roster;
        parts.Enemies.Pool._firePrefab = stormsAndFires.FirePrefab;
    }
}
