/*
 * Joins the booster objects to the rest of the scene by assigning references, creating nothing
 * itself. Connect reads the run, roster, screens, maps, tasks, services and enemies from one
 * SceneParts, so these must be filled in before it is called. Most references flow into the
 * boosters; the last two hand the booster controller out to other features.
 */
using System.Numerics;
using Zarvex.Game.Models;
using Zarvex.Game.SceneData.Building;

namespace Zarvex.Game.SceneData.Boosters;

/// <summary>The boosters' fields that other features' objects fill: the run, the roster, the HUD's gauge and bomb button, the tasks.</summary>
internal static class BoosterWiring
{
    public static void Connect(SceneParts parts)
    {
        var boosters = parts.Boosters;
        var game = parts.Run.Game;
        var roster = parts.Roster;
        var hud = parts.Screens.Hud;

        var controller = boosters.Controller;
        controller._characterController = roster;
        controller._gameController = game;
        controller._fillingImage = hud.BoosterGauge;
        controller._boosterImageParticles = hud.BoosterGaugeGlow;
        controller._lifesController = parts.Screens.Lives;
        controller._sfxController = parts.Sound;

        var items = boosters.Items;
        items._gameController = game;
        items._charactersController = roster;
        items._environmentController = parts.Maps.Maps;

        boosters.Arrow._gameController = game;
        boosters.Arrow._itemSpawnController = items;
        boosters.ArrowFollow._charactersController = roster;

        // Each character in the roster must already carry both abilities: a missing one makes
        // GetComponent's result null and the assignment throws.
        foreach (var character in roster._characters)
        {
            character.GetComponent<ShieldBooster>()!._taskManager = parts.Tasks;
            character.GetComponent<SkateBooster>()!._taskManager = parts.Tasks;
        }

        // The bomb button belongs to the HUD, but its blast objects and tuned values come from the
        // boosters, so it can only be completed where both are at hand.
        var special = hud.Special;
        special._sfxController = parts.Sound;
        special._amplitudeManager = parts.Services.Analytics;
        special._objectPoolManager = parts.Enemies.Pool;
        special._itemSpawnController = items;
        special._gameController = game;
        special._charactersController = roster;
        special._shieldBooster = boosters.Blast;
        special._shieldBoosterGround = boosters.BlastGround;
        special._enemySpawnController = parts.Enemies.Spawner;
        boosters.BlastTuning.Fill(special);

        // Here the direction turns: the popup and the blood screen receive the controller.
        hud.Popup._boosterController = controller;
        parts.Enemies.BloodScreen._boosterController = controller;
    }
}
