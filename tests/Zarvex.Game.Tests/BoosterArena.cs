using System.Numerics;
using Zarvex.Engine.UI;
using Zarvex.Game.Controllers;
using Zarvex.Game.Enums;
using Zarvex.Game.Models;
using Zarvex.Game.SceneData.Boosters;
using Zarvex.Game.SceneData.Content;
using Zarvex.Game.UI;

namespace Zarvex.Game.Tests;

/// <summary>Reaches the boosters of a harness's scene: drops boxes, collects them and the bomb's parts.</summary>
internal static class BoosterArena
{
    public static BoosterController Boosters(this GameHarness game) => game.Scene.FindActive<BoosterController>()!;

    public static ItemSpawnController Items(this GameHarness game) => game.Scene.FindActive<ItemSpawnController>()!;

    public static SpecialButton Bomb(this GameHarness game) => game.Scene.FindActive<SpecialButton>()!;

    public static PopupText Popup(this GameHarness game) => game.UI._popupText;

    public static Image Gauge(this GameHarness game) => game.Boosters()._fillingImage;

    /// <summary>The shipped content with every crash dropping a box, as the players' luck allows at best.</summary>
    public static GameContent AlwaysDropping()
    {
        var shipped = GameContent.LoadEmbedded();
        return shipped with { Boosters = shipped.Boosters with { BoosterController = shipped.Boosters.BoosterController.With("spawnBoosterChance", 0f) } };
    }

    public static GameContent WithBoosters(Func<BoostersContent, BoostersContent> change)
    {
        var shipped = AlwaysDropping();
        return shipped with { Boosters = change(shipped.Boosters) };
    }

    /// <summary>Every ability lasting <paramref name="seconds"/>.</summary>
    public static BoostersContent Lasting(this BoostersContent boosters, float seconds) => boosters with
    {
        Kinds = boosters.Kinds.Select(k => k.Values.Keys.Where(key => key.EndsWith("Duration", StringComparison.Ordinal)).Aggregate(k, (kind, key) => kind.With(key, seconds))).ToList(),
    };

    /// <summary>
    /// Drops boxes at <paramref name="at"/> until one carries <paramref name="kind"/>; the others are
    /// cleared away as a run's end would clear them. Needs content that always drops.
    /// </summary>
    public static Booster DropBox(this GameHarness game, BoosterEnum kind, Vector3 at)
    {
        var boosters = game.Boosters();
        for (var attempt = 0; attempt < 200; attempt++)
        {
            boosters.SpawnBooster(at);
            var box = boosters.BoosterBox ?? throw new InvalidOperationException("No box was dropped.");
            if (box.BoosterType == kind)
            {
                return box;
            }

            boosters.EndBoosterAction();
        }

        throw new InvalidOperationException($"No {kind} box in 200 drops.");
    }

    /// <summary>Drops a box of <paramref name="kind"/> on the runner, which picks it up in the next physics step.</summary>
    public static Booster DropBoxOnRunner(this GameHarness game, BoosterEnum kind) =>
        game.DropBox(kind, game.Runner.Transform.Position + new Vector3(0f, 0.8f, 0f));

    public static void CollectBooster(this GameHarness game, BoosterEnum kind)
    {
        game.DropBoxOnRunner(kind);
        game.StepPhysics();
    }

    /// <summary>The part lying on the arena reaches the runner.</summary>
    public static void CollectPart(this GameHarness game)
    {
        var part = game.Items().NewItem ?? throw new InvalidOperationException("No part lies on the arena.");
        part.Transform.Position = game.Runner.Transform.Position + new Vector3(0f, 0.8f, 0f);
        game.StepPhysics();
    }

    public static void StartRun(this GameHarness game)
    {
        game.StartRunFromHome();
        game.StepPhysics();
    }
}
