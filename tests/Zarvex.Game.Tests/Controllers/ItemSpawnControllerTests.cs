/*
 * Plays whole runs through GameHarness to check how parts are laid on the map and how the arrow
 * points to them. Collecting one part brings the next, and after the third nothing lies on the map
 * and the arrow is hidden. Each test builds and disposes its own harness, so no state passes
 * between them.
 */
using System.Numerics;
using Zarvex.Engine.Mathematics;
using Zarvex.Game.Enums;
using Zarvex.Game.Models;

namespace Zarvex.Game.Tests.Controllers;

public sealed class ItemSpawnControllerTests
{
    /// <summary>
    /// Drops the height, so a part that hangs above its spawn point still counts as lying on it.
    /// </summary>
    private static Vector2 Flat(Vector3 point) => new(point.X, point.Z);

    [Fact]
    public void Parts_lie_one_at_a_time_on_the_maps_points_each_used_once_until_the_series_is_complete()
    {
        using var game = new GameHarness();
        var ready = 0;
        // Subscribed before the run starts, so a signal that came too early or twice would show in
        // the checks for 0 and 1.
        game.Items().SpecialReadyAction += () => ready++;
        game.StartRun();
        var points = game.World.Content.Arena(game.World.Environments.CurrentEnv.EnvData.Type).ItemSpawnPoints;
        var used = new List<Vector2>();
        for (var part = 1; part <= 3; part++)
        {
            var item = game.Items().NewItem;
            Assert.NotNull(item);
            Assert.Single(game.Scene.Objects, o => o.GetComponent<BoosterPart>() is { IsActiveAndEnabled: true });
            var at = Flat(item.Transform.Position);
            Assert.Contains(points, p => Vector2.Distance(p, at) < 0.01f);
            Assert.DoesNotContain(used, p => Vector2.Distance(p, at) < 0.01f);
            used.Add(at);
            Assert.Equal(0, ready);
            game.CollectPart();
        }

        Assert.Equal(1, ready);
        Assert.Null(game.Items().NewItem);
        Assert.DoesNotContain(game.Scene.Objects, o => o.GetComponent<BoosterPart>() is { IsActiveAndEnabled: true });
        Assert.False(game.Scene.FindActive<ArrowPointer>()!.IsShown);
        // Each spawn takes its point out of the list, which is why no point repeats; three parts
        // leave three points fewer.
        Assert.Equal(points.Count - 3, game.Items().CurrentSpawnPoints.Count);
    }

    [Fact]
    public void The_arrow_turns_toward_the_lying_part_from_the_runner()
    {
        using var game = new GameHarness();
        game.StartRun();
        var arrow = game.Scene.FindActive<ArrowPointer>()!;
        Assert.True(arrow.IsShown);
        game.StepSeconds(1);

        var toPart = game.Items().NewItem!.Transform.Position - arrow.Transform.Position;
        var pointing = MathX.HeadingDegrees(arrow.Transform.Forward);
        var wanted = MathX.HeadingDegrees(toPart);
        // Wraps the difference into -180 to 180 before its size is taken. Headings 359 and 1 give
        // 358 + 540 = 898, then 178, then -2, so they are 2 degrees apart and not 358.
        var apart = MathF.Abs(((pointing - wanted + 540f) % 360f) - 180f);
        Assert.True(apart < 6f, $"arrow at {pointing}, part at {wanted}");
        Assert.True(EnemyArena.Flat(arrow.Transform.Position, game.Runner.Transform.Position) < 0.2f);
    }

    [Fact]
    public void The_lying_part_stays_through_the_continue_offer_and_goes_at_the_end_of_the_run()
    {
        using var game = new GameHarness();
        game.StartRun();
        // Held in a local because NewItem is null once the run has ended, while the object itself
        // must still be checked for being inactive.
        var item = game.Items().NewItem;
        game.HitByEnemy();
        Assert.True(game.Game.IsGameStop);
        Assert.Same(item, game.Items().NewItem);
        Assert.True(item!.ActiveSelf);

        game.StepSeconds(1.05);
        game.Press("NoThanksButton");

        Assert.Null(game.Items().NewItem);
        Assert.False(item.ActiveSelf);
        Assert.False(game.Scene.FindActive<ArrowPointer>()!.IsShown);
    }
}
