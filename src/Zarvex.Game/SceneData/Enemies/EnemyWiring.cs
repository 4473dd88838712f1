using Zarvex.Game.SceneData.Building;

namespace Zarvex.Game.SceneData.Enemies;

/// <summary>The enemies' fields that other features' objects fill: the run, the roster and the display settings.</summary>
internal static class EnemyWiring
{
    public static void Connect(SceneParts parts)
    {
        var enemies = parts.Enemies;
        enemies.Spawner._gameController = parts.Run.Game;
        enemies.Spawner._charactersController = parts.Roster;
        enemies.Pool._gameController = parts.Run.Game;
        enemies.Likes._gameController = parts.Run.Game;
        enemies.BloodScreen._gameController = parts.Run.Game;
        enemies.BloodEdge._display = parts.Screens.Display._settings;
    }
}
