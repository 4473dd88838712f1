/*
 * Checks the winter storm: it gathers in place, then chases the runner, turns back at the edges of
 * its area, changes heading every second and kills on contact. Tests adjust the storm's values
 * through HazardArena, start play on the Winter map and let the runner circle until the storm is
 * there. StormAfterGathering does this for the tests that need a storm already moving, and Step
 * exposes the movement it has drawn.
 */
using Zarvex.Game.Enums;
using Zarvex.Game.Models;
using Zarvex.Game.SceneData.Content;

namespace Zarvex.Game.Tests.Models;

public sealed class StormScriptTests
{
    private static StormScript StormAfterGathering(GameHarness game)
    {
        game.PlayOn(EnvironmentsEnum.Winter);
        // The first test finds the storm still gathering after 2.45 s of play, so 2.6 s is soon
        // after it sets off and leaves it little time to move.
        game.Circle(2.6);
        var storm = Assert.Single(game.ActiveStorms());
        Assert.True(storm.ShouldStart);
        return storm;
    }

    private static float Flat(StormScript storm, GameHarness game) => EnemyArena.Flat(storm.Transform.Position, game.Runner.Transform.Position);

    [Fact]
    public void A_storm_stands_still_while_it_gathers_then_closes_in_on_the_runner_and_creeps_within_thirteen_units()
    {
        using var game = new GameHarness(content: HazardArena.Content());
        game.PlayOn(EnvironmentsEnum.Winter);
        game.Circle(2.05);
        var storm = Assert.Single(game.ActiveStorms());
        game.Circle(0.4);
        Assert.False(storm.ShouldStart);
        Assert.Equal(System.Numerics.Vector3.Zero, storm.Transform.Position);
        Assert.True(Flat(storm, game) > 13f);

        // The storm moves for at most 0.5 s here, which is 25 steps; at 0.3 each that is 7.5
        // units, under the upper bound of 8.
        game.Circle(0.5);
        Assert.True(storm.ShouldStart);
        // Far off, it moves up to the pull of 0.3 a step, which the runner cannot outrun.
        Assert.InRange(EnemyArena.Flat(storm.Transform.Position, System.Numerics.Vector3.Zero), 2f, 8f);

        // The runner circles about 3 units around its start: the storm follows at about 13 and gains little.
        var distances = new List<float>();
        for (var i = 0; i < 600; i++)
        {
            game.Circle(GameHarness.Frame);
            distances.Add(Flat(storm, game));
        }

        Assert.True(game.Game.IsGameStarted);
        // A minimum under 13 shows that the storm did close in, and the floor of 5 that it only
        // creeps from there.
        Assert.InRange(distances.Min(), 5f, 13f);
        Assert.InRange(distances.Max(), 12.5f, 14f);
    }

    [Theory]
    [InlineData(-18f, -1f, -18f, 18f, 0, -1)]
    [InlineData(1f, 18f, -18f, 18f, 0, 1)]
    [InlineData(-18f, 18f, -18f, -1f, 1, -1)]
    [InlineData(-18f, 18f, 1f, 18f, 1, 1)]
    public void A_storm_beyond_an_edge_of_its_area_always_steps_back_toward_it(float xMin, float xMax, float zMin, float zMax, int axis, int sign)
    {
        // Each row shifts one limit so that the origin, where the storm gathers, lies outside.
        // With x from -18 to -1 a storm at 0 is beyond xMax, so its X step must not be positive.
        using var game = new GameHarness(content: HazardArena.Content(h => h.WithStorms(k => k with { StormScript = k.StormScript.With("xMin", xMin).With("xMax", xMax).With("zMin", zMin).With("zMax", zMax) })));
        var storm = StormAfterGathering(game);

        for (var i = 0; i < 50; i++)
        {
            // Step is a two-part vector whose Y is movement along the world's Z axis, hence the
            // zMin and zMax rows read Y.
            var step = axis == 0 ? storm.Step.X : storm.Step.Y;
            Assert.True(step * sign >= 0f, $"step {i}: {step}");
            game.StepPhysics();
        }
    }

    [Fact]
    public void Within_its_area_a_storm_takes_a_new_heading_every_second()
    {
        using var game = new GameHarness(content: HazardArena.Content());
        var storm = StormAfterGathering(game);
        var steps = new List<System.Numerics.Vector2>();
        for (var i = 0; i < 250; i++)
        {
            game.StepPhysics();
            steps.Add(storm.Step);
        }

        // Steps of 0.02 s: a new draw once the time since the last passes one second, every 50 or 51 steps.
        var changes = Enumerable.Range(1, steps.Count - 1).Where(i => steps[i] != steps[i - 1]).ToList();
        // In 250 samples, changes 50 or 51 steps apart fit four or five times, depending on when
        // the first one falls.
        Assert.InRange(changes.Count, 4, 5);
        Assert.All(changes.Zip(changes.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 50, 51));
        var largest = (float)GameContent.LoadEmbedded().Hazards.Kind(StormsEnum.Winter).StormScript["velocidadMax"];
        // The limit holds for each axis by itself, so a diagonal step may be longer than
        // velocidadMax.
        Assert.All(steps, s => Assert.True(MathF.Abs(s.X) <= largest && MathF.Abs(s.Y) <= largest));
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.08f, true)]
    [InlineData(0.35f, false)]
    public void Running_into_the_storm_kills_at_once_and_passing_beside_it_does_not(float sideways, bool dies)
    {
        // A storm that holds its place at the origin, right in the runner's way from its start.
        using var game = new GameHarness(content: HazardArena.Content(h => h.WithStorms(k => k with { StormScript = k.StormScript.With("velocidadMax", 0.001f).With("followFactor", 0f) })));
        var contacts = new List<TagEnum>();
        game.Runner.triggerEnterAction += contacts.Add;
        game.PlayOn(EnvironmentsEnum.Winter);
        // Sideways against a forward part of 1 sets the heading: 0.08 is about 4.6 degrees off
        // straight and still hits, 0.35 about 19 degrees and misses.
        game.Steer(sideways, 1f);

        // Ends on death, once the runner is 4 units past the storm, or after 600 frames.
        for (var i = 0; i < 600 && game.Runner.Transform.Position.Z < 4f && !game.Game.IsGameOver; i++)
        {
            game.StepFrames(1);
        }

        Assert.Equal(dies, contacts.Contains(TagEnum.Storm));
        // A survivor must really have got past the storm; running out of frames does not count as
        // a miss.
        Assert.True(dies || game.Runner.Transform.Position.Z >= 4f);
        Assert.Equal(dies, game.Game.IsGameOver);
        Assert.False(game.Game.IsGameStop);
        if (dies)
        {
            Assert.Equal(game.World.Localization.GetTextByKey(nameof(PopupTextType.Storm)), game.TextOf("PopupText"));
        }
    }
}
