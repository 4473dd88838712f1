/*
 * Checks the bomb button through a whole game: parts charge it, a press sets it off, and its
 * charge survives a continue but not a restart. The tests act through the harness as a player
 * would, then read the button, the filling image, the animator's ready flag and the spawner. Three
 * parts make a full charge, and the tests rely on that number throughout.
 */
using System.Numerics;
using Zarvex.Game.Enums;
using Zarvex.Game.UI;

namespace Zarvex.Game.Tests.UI;

public sealed class SpecialButtonTests
{
    private static void Charge(GameHarness game)
    {
        for (var i = 0; i < 3; i++)
        {
            game.CollectPart();
        }
    }

    [Fact]
    public void Each_part_charges_the_bomb_by_a_third_and_the_third_makes_it_ready()
    {
        using var game = new GameHarness();
        game.StartRun();
        var bomb = game.Bomb();
        // Indexed by part - 1: the counter reads 1/3, then 2/3, and goes blank on the third part,
        // when the ready flag turns true.
        var expected = new[] { ("1/3", false), ("2/3", false), ("", true) };
        for (var part = 1; part <= 3; part++)
        {
            // Asked before the part is collected, so the button is seen locked at 0, 1 and 2
            // parts; the check after the loop covers 3.
            Assert.False(bomb._specialButton.Interactable);
            game.CollectPart();
            Assert.Equal(expected[part - 1].Item1, game.TextOf("SpecialCounterText"));
            Assert.Equal(part / 3f, bomb._bombFillingImage.FillAmount, 4);
            Assert.Equal(expected[part - 1].Item2, bomb._specialButtonAnimator.GetBool(SpecialButton.IsReadyParameter));
        }

        Assert.True(bomb._specialButton.Interactable);
    }

    [Fact]
    public void The_bomb_kills_every_enemy_grows_its_blast_holds_spawning_back_and_starts_a_new_series()
    {
        // A slow blast, so that the spawner's ticks fall inside it.
        using var game = new GameHarness(content: BoosterArena.WithBoosters(t => t with { SpecialButton = t.SpecialButton.With("explosionFactor", 0.005f) }));
        game.StartRun();
        Charge(game);
        var runner = game.Runner.Transform.Position;
        // Six enemies in a row, at -10, -6, -2, 2, 6 and 10 to the side of the runner and 12 units
        // along Z.
        var enemies = Enumerable.Range(0, 6).Select(i => game.PlaceEnemy(EnemyEnum.Jossa, runner + new Vector3(-10f + (i * 4f), 0f, 12f), -Vector3.UnitZ)).ToList();
        var kills = game.UI.Kills;
        var likes = game.Likes().Likes.Count;

        game.Press("SpecialButton");

        Assert.All(enemies, e => Assert.False(e.IsActiveAndEnabled));
        Assert.Equal(kills + 6, game.UI.Kills);
        Assert.Equal(likes + 6, game.Likes().Likes.Count);
        Assert.Contains("Use_Bomb", game.Analytics.Names);
        Assert.NotNull(game.Items().NewItem);
        Assert.Equal("", game.TextOf("SpecialCounterText"));
        Assert.False(game.Bomb()._specialButton.Interactable);

        // The blast grows frame by frame for seconds, and no enemy is placed meanwhile.
        var blast = game.Bomb()._shieldBooster;
        // One sample a frame. The cap of 1000 keeps a blast that never ends from hanging the test:
        // 1000 / 60 is about 16.7 seconds, which fails the range below.
        var scales = new List<float>();
        while (game.Bomb().IsBlasting && scales.Count < 1000)
        {
            Assert.True(game.Spawner().IsBigBoom);
            Assert.Empty(game.ActiveEnemies());
            scales.Add(blast.Transform.LocalScale.X);
            game.StepFrames(1);
        }

        Assert.InRange(scales.Count / 60f, 2.5f, 8f);
        // Equal to its own sorted copy, so the blast never shrinks from one frame to the next,
        // though it may stand still.
        Assert.Equal(scales.OrderBy(s => s), scales);
        Assert.InRange(scales[^1], 8.5f, 9.5f);
        Assert.False(game.Spawner().IsBigBoom);
        Assert.Equal(Vector3.One, blast.Transform.LocalScale);
        game.StepSeconds(3);
        Assert.NotEmpty(game.ActiveEnemies());
    }

    [Fact]
    public void A_continue_keeps_the_charge_and_a_new_run_starts_it_from_nothing()
    {
        using var game = new GameHarness();
        game.StartRun();
        Charge(game);
        game.HitByEnemy();
        game.StepSeconds(1.05);
        game.Press("ContinueButton");
        game.AdNetwork.RaiseRewarded();
        game.AdNetwork.RaiseRewardedClosed();
        Assert.True(game.Bomb()._specialButtonAnimator.GetBool(SpecialButton.IsReadyParameter));
        Assert.True(game.Bomb()._specialButton.Interactable);

        // The continued run ends with a second hit, and this time Restart is pressed, which must
        // empty the counter, the image and the button.
        game.HitByEnemy();
        game.StepSeconds(1.05);
        game.Press("RestartButton");

        Assert.Equal(0, game.Bomb().SpecialCounter);
        Assert.False(game.Bomb()._specialButton.Interactable);
        Assert.Equal(0f, game.Bomb()._bombFillingImage.FillAmount);
    }
}
