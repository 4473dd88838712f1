/*
 * Checks that whatever follows the runner follows the player's chosen one and not a hidden one of
 * another character. Followers lists the pairs of follower name and map, and the theory plays each
 * pair through the real cards into a run, with content picked by ContentFor. The runner is then
 * stopped and moved away from the start, and a switch on the name runs one probe, short ones
 * inline and longer ones in the Assert helpers. The name is the only link between the list, the
 * content and the probe, so a new follower needs the same spelling in the list and the switch.
 */
using System.Numerics;
using Zarvex.Game.Controllers;
using Zarvex.Game.Enums;
using Zarvex.Game.Models;
using Zarvex.Game.SceneData.Content;
using Zarvex.Game.UI;

namespace Zarvex.Game.Tests;

/// <summary>
/// Everything that follows the current runner follows the one the player chose, also when its
/// object only switches on with the map of that run. The chosen runner is taken away from the
/// start point, where the other characters' hidden runners stand.
/// </summary>
public sealed class CurrentRunnerFollowerTests
{
    private const CharactersEnum Chosen = CharactersEnum.Fatman;

    // 26 units from the start point, 17 from the arena's centre where a storm rises.
    private static readonly Vector2 AwayFromStart = new(14f, 10f);

    /// <summary>
    /// The theory runs the storm probe on these maps only, because that probe waits for a storm and
    /// fails if none comes.
    /// </summary>
    private static readonly EnvironmentsEnum[] StormMaps = [EnvironmentsEnum.Village, EnvironmentsEnum.Desert, EnvironmentsEnum.Winter];

    private static readonly string[] OnEveryMap = ["Camera", "Arrow", "EnemySpawner", "Boosters", "Items", "DangerEdge", "Sound", "TaskHint", "Lives", "Hud"];

    /// <summary>
    /// Pairs each common follower with each map, then adds fire on Blocks and the storm on its
    /// three maps. With M maps that gives 10 × M + 1 + 3 cases, and a new enum value is covered
    /// without a change here.
    /// </summary>
    public static TheoryData<string, EnvironmentsEnum> Followers()
    {
        var cases = new TheoryData<string, EnvironmentsEnum>();
        foreach (var follower in OnEveryMap)
        {
            foreach (var map in Enum.GetValues<EnvironmentsEnum>())
            {
                cases.Add(follower, map);
            }
        }

        cases.Add("Fire", EnvironmentsEnum.Blocks);
        foreach (var map in StormMaps)
        {
            cases.Add("Storm", map);
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Followers))]
    public void Follows_the_runner_chosen_before_the_first_run_on_the_map(string follower, EnvironmentsEnum map)
    {
        // Content has to be picked before the harness is built, since the constructor loads the
        // world with it.
        using var game = new GameHarness(content: ContentFor(follower));
        game.World.Characters.UnlockCharacter(Chosen, true);
        game.Data.UnlockEnv(map, false);
        game.OpenCharacterCard();
        game.ChooseCharacter(Chosen);
        game.Press("SelectCharacterButton");
        game.ChooseMap(map);
        game.Press("SelectMapButton");
        // Read only after the map button has started the run, because Runner finds whichever
        // Stickman is active at that moment.
        var runner = game.Runner;
        var hidden = game.World.Characters._characters[0];
        // Guards the test itself: if the first character were the one running, following the wrong
        // runner could not be told from following the right one.
        Assert.NotSame(hidden, runner);
        // A standing runner away from the hidden ones, so following either of them shows.
        runner.CurrentRunSpeed = 0;
        // The second component of the flat vector becomes Z, and the height is kept so that the
        // runner is moved but neither lifted nor dropped.
        runner.Transform.Position = new Vector3(AwayFromStart.X, runner.Transform.Position.Y, AwayFromStart.Y);
        game.StepPhysics();

        switch (follower)
        {
            case "Camera":
                AssertCameraFollows(game, runner);
                break;
            case "Arrow":
                AssertArrowFollows(game, runner);
                break;
            case "EnemySpawner":
                AssertEnemiesSpawnAround(game, runner);
                break;
            case "Fire":
                AssertFiresBreakOutAround(game, runner);
                break;
            case "Boosters":
                game.CollectBooster(BoosterEnum.Shield);
                // The shield is looked up on the chosen runner's own component, so a booster
                // handed to a hidden runner fails here.
                Assert.True(runner.GetComponent<ShieldBooster>()!.IsShieldOn);
                break;
            case "Items":
                game.CollectPart();
                Assert.Equal(2, game.Items().SpawnItemsCounter);
                break;
            case "DangerEdge":
                // The enemy stands two units along X and also faces along X, so it heads away from
                // the runner and the panel reacts to nearness, not to a hit.
                game.PlaceEnemy(EnemyEnum.Granny, runner.Transform.Position + new Vector3(2f, 0f, 0f), Vector3.UnitX);
                game.StepPhysics();
                Assert.True(game.Scene.FindActive<BloodScreenPanel>()!._bloodScreenPanelAnimator.GetBool(BloodScreenPanel.ToggleBloodScreen));
                break;
            case "Sound":
                // The like is laid exactly where the runner stands, so one physics step is enough
                // to collect it and play its sound once.
                game.Likes().SpawnLike(runner.Transform.Position);
                game.StepPhysics();
                Assert.Equal(1, game.World.Sound._likeAudioSource.PlaySerial);
                break;
            case "TaskHint":
                // Fatman's play leads to Veska's task.
                game.Press("TaskHintButton");
                Assert.Equal(game.World.Localization.GetCharacterHint(CharactersEnum.Veska), game.TextOf("TaskHintText"));
                break;
            case "Lives":
                game.HitByEnemy();
                var brokenLife = game.Scene.FindActive<LifesController>()!.BrokenLife;
                Assert.NotNull(brokenLife);
                // The parent shows whose life broke: the effect has to hang on the chosen runner's
                // transform.
                Assert.Same(runner.Transform, brokenLife.Transform.Parent);
                break;
            case "Hud":
                game.Likes().SpawnLike(runner.Transform.Position);
                game.StepPhysics();
                Assert.Equal(1, game.UI.LikesCount);
                break;
            case "Storm":
                AssertStormDrawsNear(game, runner);
                break;
            default:
                // A name listed without a probe fails loudly here; otherwise its cases would pass
                // without checking anything.
                throw new ArgumentOutOfRangeException(nameof(follower), follower, "No probe for this follower.");
        }
    }

    private static GameContent ContentFor(string follower) => follower switch
    {
        "EnemySpawner" => Progression.Quiet().WithSpawning(s => s.With("spawnTime", 0.5f).With("minSpawnTime", 0.5f)),
        // Thin flames and a still storm that only walks toward the runner, so neither reaches him by chance.
        "Fire" => HazardArena.Content(h => h with { Fire = h.Fire with { Radius = 0.1f } }),
        "Storm" => HazardArena.Content(h => h.WithStorms(k => k with { StormScript = k.StormScript.With("velocidadMax", 0f).With("followFactor", 0.3f), Radius = 0.1f })),
        "Boosters" => Progression.Quiet() with { Boosters = BoosterArena.AlwaysDropping().Boosters },
        _ => Progression.Quiet(),
    };

    private static void AssertCameraFollows(GameHarness game, Stickman runner)
    {
        // Ninety frames give the camera time to travel to the moved runner before it is measured.
        game.StepSeconds(1.5);
        var camera = game.World.Camera.Transform.Position;
        var offset = game.World.Camera.GetComponent<CameraFollow>()!._cameraOffset;
        // The camera stands off from the runner along Z, so that part of its offset is added back
        // before the flat distance is taken. Height plays no part.
        Assert.True(EnemyArena.Flat(camera + new Vector3(0f, 0f, offset.Z), runner.Transform.Position) < 0.5f, $"The camera looks at {camera}, the runner stands at {runner.Transform.Position}.");
    }

    private static void AssertArrowFollows(GameHarness game, Stickman runner)
    {
        game.StepPhysics(2);
        var arrow = game.Scene.FindActive<FollowRunner>()!;
        Assert.True(EnemyArena.Flat(arrow.Transform.Position, runner.Transform.Position) < 0.01f, $"The arrow stands at {arrow.Transform.Position}, the runner at {runner.Transform.Position}.");
    }

    /// <summary>Where each of the first enemies appears against the runner, within the spawner's square and outside its band.</summary>
    private static void AssertEnemiesSpawnAround(GameHarness game, Stickman runner)
    {
        var offsets = new List<Vector3>();
        // Ten seconds of frames at most. With a spawn time of half a second, eight enemies need
        // about four, so the limit only ends a run in which spawning fails.
        for (var frame = 0; frame < 600 && offsets.Count < 8; frame++)
        {
            game.StepFrames(1);
            foreach (var enemy in game.ActiveEnemies())
            {
                offsets.Add(enemy.Transform.Position - runner.Transform.Position);
                // Switching the enemy off keeps it from being counted again in the next frame and
                // from reaching the standing runner. The loop walks a list copied from the pool,
                // so this does not disturb it.
                enemy.GameObject.SetActive(false);
            }
        }

        Assert.Equal(8, offsets.Count);
        var band = game.Spawner()._spawnXThreshold;
        Assert.All(offsets, o =>
        {
            // Only X has a lower bound, because the band kept free runs along Z. The half unit of
            // slack allows for movement before the offset is read.
            Assert.InRange(MathF.Abs(o.X), band - 0.5f, EnemySpawnController.SpawnRange + 0.5f);
            Assert.InRange(MathF.Abs(o.Z), 0f, EnemySpawnController.SpawnRange + 0.5f);
        });
    }

    private static void AssertFiresBreakOutAround(GameHarness game, Stickman runner)
    {
        var offsets = new List<Vector3>();
        // Fires stay lit after they are counted, so the set remembers them by reference. Add
        // returns true only the first time, which makes it the filter for new fires.
        var seen = new HashSet<FireScript>(ReferenceEqualityComparer.Instance);
        for (var frame = 0; frame < 600 && offsets.Count < 8; frame++)
        {
            game.StepFrames(1);
            offsets.AddRange(game.ActiveFires().Where(seen.Add).Select(f => f.Transform.Position - runner.Transform.Position));
        }

        Assert.Equal(8, offsets.Count);
        var gap = game.Scene.FindActive<FireController>()!._spawnXThreshold;
        Assert.All(offsets, o =>
        {
            // The same square and free band as for enemies, but with slack for rounding only.
            Assert.InRange(MathF.Abs(o.X), gap - 1e-3f, FireController.SpawnRange + 1e-3f);
            Assert.InRange(MathF.Abs(o.Z), 0f, FireController.SpawnRange + 1e-3f);
        });
    }

    private static void AssertStormDrawsNear(GameHarness game, Stickman runner)
    {
        // The cued storm is due two seconds into the run, well inside this ten-second limit. If
        // none appears, the Single below fails.
        for (var frame = 0; frame < 600 && game.ActiveStorms().Count == 0; frame++)
        {
            game.StepFrames(1);
        }

        var storm = Assert.Single(game.ActiveStorms());
        var before = EnemyArena.Flat(storm.Transform.Position, runner.Transform.Position);
        game.StepSeconds(2);
        var after = EnemyArena.Flat(storm.Transform.Position, runner.Transform.Position);
        // Closing more than three units in two seconds is asked for, so a storm that stands still
        // or heads for the start point does not pass.
        Assert.True(after < before - 3f, $"The storm went from {before} to {after} units of the runner.");
    }
}
