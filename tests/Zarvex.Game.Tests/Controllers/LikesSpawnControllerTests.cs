/*
 * Checks when a dying enemy drops a like, where the like lies, and how collected likes are used
 * again. The chance test counts likes after many deaths without stepping the game; the others call
 * SpawnLike directly and take a physics step to let the runner collect what lies on it. The runner
 * is held at zero speed where positions matter, so likes placed 15 units away on both axes stay
 * out of reach.
 */
using System.Numerics;
using Zarvex.Game.Enums;

namespace Zarvex.Game.Tests.Controllers;

public sealed class LikesSpawnControllerTests
{
    private static int LikesFromDeaths(float chance, int deaths)
    {
        using var game = new GameHarness(content: EnemyArena.WithEnemies(e => e with { LikesSpawnController = e.LikesSpawnController.With("likeSpawnChance", chance) }));
        for (var i = 0; i < deaths; i++)
        {
            // One hit kills the enemy, so each pass is one death and at most one like.
            game.PlaceEnemy(EnemyEnum.Doctor, new Vector3(15f, 0f, 15f)).GetDamage();
        }

        return game.Likes().Likes.Count;
    }

    /// <summary>
    /// The setting is the share of deaths that drop nothing: 0 gives 200 likes, 1 gives none, and
    /// 0.3 gives about 140 of 200. The range of 20 either way allows for chance.
    /// </summary>
    [Theory]
    [InlineData(0f, 200, 200)]
    [InlineData(1f, 0, 0)]
    [InlineData(0.3f, 120, 160)]
    public void A_dying_enemy_drops_a_like_when_the_draw_lies_above_the_chance(float chance, int atLeast, int atMost) =>
        Assert.InRange(LikesFromDeaths(chance, 200), atLeast, atMost);

    [Fact]
    public void A_like_drops_where_the_enemy_died_and_stays_there_until_the_run_ends()
    {
        using var game = new GameHarness();
        game.Game.StartGame();
        var spot = new Vector3(12f, 0f, 10f);
        game.Likes().SpawnLike(spot);
        var like = Assert.Single(game.Likes().Likes);
        Assert.Equal(spot + new Vector3(0f, (float)game.World.Content.Enemies.LikesSpawnController["yDeltaPos"], 0f), like.Transform.Position);

        game.Runner.CurrentRunSpeed = 0;
        game.StepSeconds(2);
        Assert.Equal(spot.X, like.Transform.Position.X);

        game.Game.GameOver();
        // The likes are destroyed and off the list by the end of the frame after game over.
        game.StepFrames(1);
        Assert.True(like.IsDestroyed);
        Assert.Empty(game.Likes().Likes);
    }

    [Fact]
    public void A_collected_like_leaves_the_list_at_once_and_the_others_stay_until_the_run_ends()
    {
        using var game = new GameHarness(content: Progression.Quiet());
        game.StartRunFromHome();
        game.Runner.CurrentRunSpeed = 0;
        var lying = new[] { new Vector3(15f, 0f, 15f), new Vector3(-15f, 0f, 15f) };
        foreach (var spot in lying)
        {
            game.Likes().SpawnLike(spot);
        }

        for (var i = 0; i < 3; i++)
        {
            // Dropped on the runner itself, so the single physics step that follows collects it.
            game.Likes().SpawnLike(game.Runner.Transform.Position);
            game.StepPhysics();
        }

        Assert.Equal(3, game.UI.LikesCount);
        // Compares whole sequences, so the two distant likes must remain and keep their order.
        Assert.Equal(lying.Select(s => s.X), game.Likes().Likes.Select(l => l.Transform.Position.X));
    }

    [Fact]
    public void A_collected_like_is_dropped_again_at_the_next_death_fresh_where_it_falls()
    {
        using var game = new GameHarness(content: Progression.Quiet());
        game.StartRunFromHome();
        game.Runner.CurrentRunSpeed = 0;
        game.Likes().SpawnLike(game.Runner.Transform.Position);
        var first = game.Likes().Likes[0];
        // Turned away from the default, so the identity rotation checked later proves a reset.
        first.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        game.StepPhysics();
        Assert.Empty(game.Likes().Likes);
        // Counted after the collection and compared after the next drop, to show that no second
        // object was made.
        var objects = game.Scene.Objects.Count(o => o.Name == "Like");

        var spot = new Vector3(15f, 0f, 15f);
        game.Likes().SpawnLike(spot);
        game.StepPhysics();

        var again = Assert.Single(game.Likes().Likes);
        Assert.Same(first, again);
        Assert.True(again.ActiveInHierarchy);
        Assert.Equal(spot + new Vector3(0f, (float)game.World.Content.Enemies.LikesSpawnController["yDeltaPos"], 0f), again.Transform.Position);
        Assert.Equal(Quaternion.Identity, again.Transform.Rotation);
        // Still 1 after another physics step, so the like dropped far away was not collected on
        // its return.
        Assert.Equal(1, game.UI.LikesCount);
        Assert.Equal(objects, game.Scene.Objects.Count(o => o.Name == "Like"));
    }
}
