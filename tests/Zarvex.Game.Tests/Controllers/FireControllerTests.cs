/*
 * Checks where and when fires break out, how they settle on floor or water, and what parks them.
 * Each test builds its own game on the Blocks map, mostly with very thin flames so the circling
 * runner survives. FireOffsets drives the run frame by frame and records each new fire against the
 * runner's position, while the other tests count active fires just before and after a whole
 * second.
 */
using System.Numerics;
using Zarvex.Game.Controllers;
using Zarvex.Game.Enums;
using Zarvex.Game.Models;

namespace Zarvex.Game.Tests.Controllers;

public sealed class FireControllerTests
{
    /// <summary>Circles for <paramref name="seconds"/> and notes where each new fire stood against the runner as it was set.</summary>
    private static List<Vector3> FireOffsets(GameHarness game, double seconds)
    {
        var offsets = new List<Vector3>();
        // Fires are told apart by reference, so each object is recorded on the first frame it is
        // seen active. One that was parked and set again would not be recorded twice.
        var seen = new HashSet<FireScript>(ReferenceEqualityComparer.Instance);
        // The loop also ends if the run does, so the caller checks IsGameStarted before it trusts
        // the count.
        for (var elapsed = 0.0; elapsed < seconds && game.Game.IsGameStarted; elapsed += GameHarness.Frame)
        {
            game.Circle(GameHarness.Frame);
            // Fires are set after the frame's physics steps, from where the runner stands now.
            var runner = game.Runner.Transform.Position;
            // Add returns true just for a fire not yet in the set, which makes the filter also the
            // bookkeeping.
            foreach (var fire in game.ActiveFires().Where(seen.Add))
            {
                offsets.Add(fire.Transform.Position - runner);
                var at = fire.Transform.Position;
                // The arena is a square around the origin, so the larger of the two distances
                // decides whether a fire is over it.
                var overArena = MathF.Max(MathF.Abs(at.X), MathF.Abs(at.Z)) < game.World.ArenaHalfExtent;
                // On the floor or a resting lava slab just below it; past the edge on the water.
                Assert.InRange(at.Y, overArena ? -0.06f : -0.75f, overArena ? 0.001f : -0.65f);
            }
        }

        return offsets;
    }

    [Theory]
    [InlineData(4f)]
    [InlineData(10f)]
    public void Fires_break_out_once_a_second_within_fifteen_units_and_never_nearer_sideways_than_the_gap(float gap)
    {
        // Thin flames, so the circling runner does not run into one.
        using var game = new GameHarness(content: HazardArena.Content(h => h with { FireController = h.FireController.With("spawnXThreshold", gap), Fire = h.Fire with { Radius = 0.1f } }));
        game.PlayOn(EnvironmentsEnum.Blocks);

        // With a fire at each whole second from 1 to 20, the extra half second keeps the count at
        // 20 despite frame rounding.
        var offsets = FireOffsets(game, 20.5);

        Assert.True(game.Game.IsGameStarted);
        Assert.Equal(20, offsets.Count);
        Assert.All(offsets, o =>
        {
            // For a gap of 10 the sideways distance lies in 10 to 15. The slack covers float error
            // in the subtraction of positions.
            Assert.InRange(MathF.Abs(o.X), gap - 1e-4f, FireController.SpawnRange + 1e-4f);
            Assert.InRange(MathF.Abs(o.Z), 0f, FireController.SpawnRange + 1e-4f);
        });
        // Draws inside the gap are pushed to its edge, to either side.
        Assert.Contains(offsets, o => MathF.Abs(o.X - gap) < 1e-4f);
        Assert.Contains(offsets, o => MathF.Abs(o.X + gap) < 1e-4f);
    }

    [Fact]
    public void A_fire_set_over_the_floor_stands_on_it_and_one_past_the_edge_on_the_water()
    {
        using var game = new GameHarness(content: HazardArena.Content());
        game.PlayOn(EnvironmentsEnum.Blocks);
        var pool = game.Pool();
        var edge = game.World.ArenaHalfExtent;

        var onFloor = pool.GetFire();
        // The position is set before activation because x and z decide what the fire lands on. No
        // frame is stepped afterwards, so its height is final once SetActive returns.
        onFloor.Transform.Position = new Vector3(6f, FireController.SpawnHeight, 6f);
        onFloor.SetActive(true);
        var onWater = pool.GetFire();
        onWater.Transform.Position = new Vector3(edge + 5f, FireController.SpawnHeight, 0f);
        onWater.SetActive(true);

        Assert.Equal(0f, onFloor.Transform.Position.Y, 3);
        Assert.InRange(onWater.Transform.Position.Y, -1.5f, -0.3f);
    }

    [Fact]
    public void The_continue_offer_and_game_over_park_every_fire_and_only_a_new_start_sets_more()
    {
        using var game = new GameHarness(content: HazardArena.Content(h => h with { Fire = h.Fire with { Radius = 0.1f } }));
        game.PlayOn(EnvironmentsEnum.Blocks);
        game.Circle(0.95);
        Assert.Empty(game.ActiveFires());
        // Brings the run to 4.05 s, just past the fires at 1, 2, 3 and 4 s.
        game.Circle(3.1);
        Assert.Equal(4, game.ActiveFires().Count);

        game.HitByEnemy();
        Assert.Empty(game.ActiveFires());
        // Parked fires stay in the pool and are moved to its base position, so both the active
        // state and the place are checked.
        var parking = game.Pool()._fireBaseTransform.Position;
        Assert.All(game.Pool().Fires, f => Assert.Equal(parking, f.Transform.Position));
        game.StepSeconds(1.05);
        game.Press("ContinueButton");
        game.AdNetwork.RaiseRewarded();
        game.AdNetwork.RaiseRewardedClosed();
        // Three seconds would bring about three fires if the continue had started them again.
        game.Circle(3);
        Assert.True(game.Game.IsGameStarted);
        Assert.Empty(game.ActiveFires());

        // Puts the runner far below the floor, so the next physics step ends the run for good.
        game.Runner.Transform.Position = new Vector3(0f, -10.5f, 0f);
        game.StepPhysics();
        game.StepSeconds(1.5);
        Assert.True(game.Game.IsGameOver);
        Assert.Empty(game.ActiveFires());

        // 0 s restart · 1 s the first fire of the new run
        game.Press("RestartButton");
        game.Circle(0.95);
        Assert.Empty(game.ActiveFires());
        game.Circle(0.1);
        Assert.Single(game.ActiveFires());
        // The pool still holds four fires, so the one in the new run is a parked fire used again.
        Assert.Equal(4, game.Pool().Fires.Count);
    }

    [Fact]
    public void A_pause_sets_no_fire_and_leaving_the_run_parks_them()
    {
        using var game = new GameHarness(content: HazardArena.Content(h => h with { Fire = h.Fire with { Radius = 0.1f } }));
        game.PlayOn(EnvironmentsEnum.Blocks);
        game.Circle(1.5);
        Assert.Single(game.ActiveFires());

        game.Press("PauseButton");
        // Five unpaused seconds would have added about five fires to the one set at 1 s.
        game.StepSeconds(5);
        Assert.Single(game.ActiveFires());
        game.Press("PauseHomeButton");
        game.StepSeconds(5);

        Assert.Empty(game.ActiveFires());
    }
}
