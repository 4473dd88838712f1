using Zarvex.Game.SceneData.Building;

namespace Zarvex.Game.SceneData.Hazards;

/// <summary>The storms', fires' and lava's fields that other features' objects fill: the run, the pools, the roster, the popup.</summary>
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
        var lava = parts.Hazards.Lava;
        lava._gameController = parts.Run.Game;
        lava._popupText = parts.Screens.Hud.Popup;
    }
}
