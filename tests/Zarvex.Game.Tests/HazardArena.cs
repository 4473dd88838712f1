using Zarvex.Game.Controllers;
using Zarvex.Game.Enums;
using Zarvex.Game.Models;
using Zarvex.Game.SceneData.Content;
using Zarvex.Game.SceneData.Hazards;

namespace Zarvex.Game.Tests;

/// <summary>Storms and fires in a harness's scene: content that brings them on cue, and the way into a run on a given map.</summary>
internal static class HazardArena
{
    /// <summary>No enemies; the storm comes two seconds into a run and gathers in half a second; a fire every second.</summary>
    public static GameContent Content(Func<HazardsContent, HazardsContent>? change = null)
    {
        var quiet = Progression.Quiet();
        var shipped = GameContent.LoadEmbedded().Hazards;
        var cued = shipped with
        {
            StormController = shipped.StormController.With("startTime", 2f),
            StormAppearance = new StormAppearanceTuning(0.5f),
            FireController = shipped.FireController.With("spawnTime", 1f),
        };
        return quiet with { Hazards = change?.Invoke(cued) ?? cued };
    }

    /// <summary>Every storm kind changed alike.</summary>
    public static HazardsContent WithStorms(this HazardsContent tuning, Func<StormKind, StormKind> change) =>
        tuning with { Storms = tuning.Storms.Select(change).ToList() };

    /// <summary>From wherever the game is, into a run on <paramref name="map"/>, unlocked for the purpose.</summary>
    public static void PlayOn(this GameHarness game, EnvironmentsEnum map)
    {
        if (game.IsLoading)
        {
            game.StepSeconds(5.05);
        }

        game.Data.UnlockEnv(map, false);
        game.ChooseMap(map);
        game.StartRunFromHome();
    }

    public static StormController Storms(this GameHarness game) => game.World.Environments._stormController!;

    /// <summary>The storms in play (there should never be more than one).</summary>
    public static List<StormScript> ActiveStorms(this GameHarness game) =>
        game.Scene.Objects.Select(o => o.GetComponent<StormScript>()).OfType<StormScript>().Where(s => s.IsActiveAndEnabled && !s.GameObject.IsDestroyPending).ToList();

    public static List<FireScript> ActiveFires(this GameHarness game) =>
        game.Pool().Fires.Where(f => f.IsActiveAndEnabled).ToList();
}
