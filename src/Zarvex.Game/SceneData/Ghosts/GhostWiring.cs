using System.Numerics;
using Zarvex.Game.Looks;
using Zarvex.Game.SceneData.Building;
using static Zarvex.Game.SceneData.Building.UiKit;

namespace Zarvex.Game.SceneData.Ghosts;

/// <summary>The ghost's fields that other features' objects fill: the run, the screens, the roster and maps, the leaderboard with a "Race" beside each row's "Watch".</summary>
internal static class GhostWiring
{
    // Left of the row's watch button, in the room the name leaves.
    private static readonly Vector2 RaceBesideWatch = new(-38f, 0f);

    public static void Connect(GhostParts ghosts, SceneParts parts)
    {
        var controller = ghosts.Controller;
        var flow = parts.Screens.Flow;
        controller._gameController = parts.Run.Game;
        controller._flow = flow;
        controller._dataManager = parts.Services.Data;
        controller._charactersController = parts.Roster;
        controller._environmentController = parts.Maps.Maps;
        controller._leaderBoardPanel = parts.Leaderboard.Board;
        controller._firebaseManager = parts.Leaderboard.Firebase;
        controller._localizationManager = parts.Localization;
        GhostsSceneData.BuildHud(controller.Scene, controller, flow._topPanel.Transform, flow._startPanel.Transform);
        GhostsSceneData.BuildSettingsButton(controller.Scene, ghosts.Settings, parts.Screens.Pause._innerPanel.Transform);

        // A child of the watch button, so it shows while the row offers a replay and hides with it.
        foreach (var row in parts.Leaderboard.Board._recordPanels)
        {
            var watch = row._watchButton.Transform;
            var size = row._watchButton.GetComponent<Engine.UI.UiRect>()!.SizeDelta;
            var race = Button(controller.Scene, watch, "RecordRace" + row._watchButton.Name["RecordWatch".Length..], Center, RaceBesideWatch, size, Primary, null, IconName.Flag);
            race.Click += () => controller.RaceRecordOnClick(row);
        }
    }
}
