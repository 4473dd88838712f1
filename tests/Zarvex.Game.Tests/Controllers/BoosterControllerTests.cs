/*
 * Checks the life of a booster box: when one drops, how it reaches the runner, and when the next
 * may follow. Each test starts a run on content adjusted through BoosterArena, drops a box
 * directly or by a crash, and steps the physics by hand. BoosterController.BoosterBox is the state
 * to watch, as it stays set from the drop until the booster has ended. Events are seen through the
 * lists that Record returns.
 */
using System.Numerics;
using Zarvex.Game.Enums;
using Zarvex.Game.Models;
using Zarvex.Game.SceneData.Content;

namespace Zarvex.Game.Tests.Controllers;

public sealed class BoosterControllerTests
{
    /// <summary>
    /// Each value whose key ends in "Duration" becomes one second, so stepping 1.1 seconds takes a
    /// test past the booster's end. Boxes also drop on each request.
    /// </summary>
    private static GameContent Short() => BoosterArena.WithBoosters(t => t.Lasting(1f));

    /// <summary>
    /// The lists hold only what happens after this call. Tests call it after DropBox, which may
    /// clear away boxes of other kinds first, so none of that can get into the lists.
    /// </summary>
    private static (List<BoosterEnum> Collected, List<BoosterEnum> Ended) Record(GameHarness game)
    {
        var collected = new List<BoosterEnum>();
        var ended = new List<BoosterEnum>();
        game.Boosters().boosterCollectAction += collected.Add;
        game.Boosters().endBoosterAction += ended.Add;
        return (collected, ended);
    }

    [Fact]
    public void Each_box_draws_one_of_the_six_types_with_equal_chance()
    {
        using var game = new GameHarness(content: BoosterArena.AlwaysDropping());
        game.StartRun();
        var boosters = game.Boosters();
        var counts = new int[6];
        // 1200 draws over six types give 200 each on average. The allowed 150 to 250 is nearly
        // four standard deviations (about 13) to either side, so chance alone rarely fails it.
        for (var i = 0; i < 1200; i++)
        {
            boosters.SpawnBooster(new Vector3(5f, 1f, 5f));
            // The type serves as an index, so a value outside 0 to 5 would throw here.
            counts[(int)boosters.BoosterBox!.BoosterType]++;
            // Frees the slot, since no new box drops while one is held.
            boosters.EndBoosterAction();
        }

        Assert.All(counts, count => Assert.InRange(count, 150, 250));
    }

    /// <summary>
    /// The value is a threshold that the draw must reach: at 0 a box drops, at 1 none does.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(1f, false)]
    public void A_crash_drops_a_box_only_when_the_draw_is_not_below_the_chance(float chance, bool drops)
    {
        using var game = new GameHarness(content: BoosterArena.WithBoosters(t => t with { BoosterController = t.BoosterController.With("spawnBoosterChance", chance) }));
        game.StartRun();
        game.Boosters().SpawnBooster(new Vector3(3f, 1f, 3f));

        Assert.Equal(drops, game.Boosters().BoosterBox is not null);
    }

    [Fact]
    public void Two_enemies_crashing_near_the_runner_drop_one_box_at_the_crash()
    {
        using var game = new GameHarness(content: BoosterArena.AlwaysDropping());
        game.StartRun();
        var at = game.Runner.Transform.Position + new Vector3(4f, 0f, 4f);
        game.PlaceEnemy(EnemyEnum.Granny, at, Vector3.UnitX);
        // The two stand 0.3 apart and face each other, so they collide in the next physics step.
        game.PlaceEnemy(EnemyEnum.Granny, at + new Vector3(0.3f, 0f, 0f), -Vector3.UnitX);
        game.StepPhysics();

        Assert.Empty(game.ActiveEnemies());
        var box = game.Boosters().BoosterBox;
        Assert.NotNull(box);
        Assert.True(EnemyArena.Flat(box.Transform.Position, at) < 1f);
        // Both enemies crash, yet the scene may hold just one booster object.
        Assert.Single(game.Scene.Objects, o => o.GetComponent<Booster>() is not null);
    }

    [Fact]
    public void A_box_flies_after_the_runner_and_starts_its_booster_when_it_arrives()
    {
        using var game = new GameHarness(content: Short());
        game.StartRun();
        var box = game.DropBox(BoosterEnum.Skate, game.Runner.Transform.Position + new Vector3(3f, 1f, 8f));
        var (collected, _) = Record(game);
        game.StepSeconds(0.2);
        // The box starts more than 8 units away, so it must still be on its way after 0.2 seconds.
        Assert.Empty(collected);

        // The step limit ends the loop if the box never arrives, and the check on collected then
        // fails.
        for (var step = 0; step < 250 && collected.Count == 0; step++)
        {
            game.StepPhysics();
        }

        Assert.Equal([BoosterEnum.Skate], collected);
        Assert.False(box.GameObject.ActiveSelf);
        Assert.True(game.Gauge().Enabled);
    }

    [Fact]
    public void While_a_box_lies_or_its_booster_runs_no_second_box_drops()
    {
        using var game = new GameHarness(content: Short());
        game.StartRun();
        var box = game.DropBox(BoosterEnum.Shield, game.Runner.Transform.Position + new Vector3(5f, 1f, 0f));
        var (collected, ended) = Record(game);
        game.Boosters().SpawnBooster(new Vector3(-5f, 1f, 0f));
        Assert.Same(box, game.Boosters().BoosterBox);

        // Put on the runner, the box is picked up in the next step without the flight.
        box.Transform.Position = game.Runner.Transform.Position + new Vector3(0f, 0.8f, 0f);
        game.StepPhysics();
        Assert.Equal([BoosterEnum.Shield], collected);
        game.Boosters().SpawnBooster(new Vector3(-5f, 1f, 0f));
        Assert.False(box.GameObject.ActiveSelf);
        // The collected box is hidden but still held, and that is what blocks a second drop while
        // the shield runs.
        Assert.Same(box, game.Boosters().BoosterBox);

        game.StepSeconds(1.1);
        Assert.Equal([BoosterEnum.Shield], ended);
        Assert.Null(game.Boosters().BoosterBox);
        game.Boosters().SpawnBooster(new Vector3(-5f, 1f, 0f));
        Assert.NotNull(game.Boosters().BoosterBox);
    }

    /// <summary>
    /// With room for a life, the count rises by one and the box is released at once. With full
    /// lives, the count stays, the shield is announced in its place, and the box and gauge stay
    /// until it runs out.
    /// </summary>
    [Theory]
    [InlineData(false, BoosterEnum.BonusLife)]
    [InlineData(true, BoosterEnum.Shield)]
    public void A_bonus_life_adds_a_life_and_at_full_lives_becomes_a_shield(bool livesFull, BoosterEnum announced)
    {
        using var game = new GameHarness(content: Short());
        game.StartRun();
        var lives = game.Scene.FindActive<Zarvex.Game.Controllers.LifesController>()!;
        if (livesFull)
        {
            lives.CurrentLifes = lives.MaxLifes;
        }

        // Read after the lives may have been filled, so it is the right base for both rows.
        var before = lives.CurrentLifes;
        game.DropBoxOnRunner(BoosterEnum.BonusLife);
        // Recording starts between the drop and the step that collects the box, so the pickup is
        // caught.
        var (collected, ended) = Record(game);
        game.StepPhysics();

        Assert.Equal([announced], collected);
        // The popup's text key is parsed back into the enum by name. If nothing was shown the
        // result is null, which fails the comparison.
        Assert.Equal(announced, game.Popup().LastShown is { } shown ? Enum.Parse<BoosterEnum>(shown.ToString()) : (BoosterEnum?)null);
        var shield = game.Runner.GetComponent<ShieldBooster>()!;
        Assert.Equal(livesFull, shield.IsShieldOn);
        Assert.Equal(livesFull, game.Gauge().Enabled);
        Assert.Equal(livesFull ? before : before + 1, lives.CurrentLifes);
        Assert.Equal(livesFull, game.Boosters().BoosterBox is not null);

        game.StepSeconds(1.1);
        // A bonus life acts at once and has no running time, so no end is reported for it.
        Assert.Equal(livesFull ? [BoosterEnum.Shield] : [], ended);
        Assert.False(shield.IsShieldOn);
    }
}
