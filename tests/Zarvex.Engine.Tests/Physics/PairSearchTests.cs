/*
 * Compares the contacts logged by the physics step with a brute-force answer computed from the
 * same positions and radii. Each test builds a seeded random scene, loads it, steps once, and
 * sorts the pairs with Classify into those that must be reported and those too close to call. It
 * then checks set equality in both directions, leaving out the doubtful pairs. The three-digit
 * name prefixes rise with creation, so ordinal name order stands for creation order throughout.
 */
using System.Numerics;
using Zarvex.Engine.Physics;

namespace Zarvex.Engine.Tests.Physics;

/// <summary>The grid must find exactly the pairs that testing every pair would find, once each, in creation order.</summary>
public sealed class PairSearchTests
{
    /// <summary>
    /// Pairs whose surfaces lie within this distance of touching may be reported or not, because
    /// float rounding could tip them either way.
    /// </summary>
    private const float Margin = 0.01f;

    private readonly record struct Ball(string Name, Vector3 At, float Radius, bool HasBody);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_grid_finds_every_overlapping_pair_once_in_creation_order(int seed)
    {
        // The seed fixes the scene, so a failing case can be replayed. Adding or reordering draws
        // changes every ball placed after that point.
        var random = new Random(seed);
        var world = new PhysicsScene();
        var balls = new List<Ball>();
        var boxes = new List<(string Name, Vector3 Min, Vector3 Max)>();
        for (var i = 0; i < 300; i++)
        {
            balls.Add(new Ball(
                $"{i:D3} ball",
                new Vector3(Next(random, -20, 20), Next(random, -1, 1), Next(random, -20, 20)),
                Next(random, 0.2f, 1.5f),
                random.Next(5) < 2));
        }

        // Far out, so the grid covers a huge extent and must grow its cells.
        balls.Add(new Ball("300 far ball", new Vector3(5000, 0, 5000), 1, true));
        // The centres are 1 apart and the radii add up to 2, so the gap is -1 and this distant
        // pair must be found too.
        balls.Add(new Ball("301 far ball", new Vector3(5001, 0, 5000), 1, true));

        foreach (var ball in balls)
        {
            // About two balls in five carry a body. The small ones without a body are triggers,
            // and the bodies are kinematic so that the step does not push them away from the
            // positions used below.
            world.Sphere(ball.Name, ball.At, ball.Radius, trigger: !ball.HasBody && ball.Radius < 0.5f, body: ball.HasBody)
                .GetComponent<Rigidbody>()?.IsKinematic = true;
        }

        // A platform spanning many cells, and a fog bank too large to be filed in cells.
        boxes.Add(("302 platform", new Vector3(-6, -0.2f, -6), new Vector3(6, 0.2f, 6)));
        boxes.Add(("303 fog", new Vector3(-400, 0.9f, -400), new Vector3(400, 1.1f, 400)));
        foreach (var (name, min, max) in boxes)
        {
            world.Box(name, (min + max) / 2, max - min, trigger: name.Contains("fog"));
        }

        world.Load();
        world.Step();

        var expected = new HashSet<(string, string)>();
        var unsure = new HashSet<(string, string)>();
        for (var i = 0; i < balls.Count; i++)
        {
            for (var j = i + 1; j < balls.Count; j++)
            {
                // A contact needs a body on at least one side, so two bodiless balls are not
                // expected even when they overlap. The boxes have no body, which is why only balls
                // with one are tested against them.
                if (balls[i].HasBody || balls[j].HasBody)
                {
                    Classify(balls[i].Name, balls[j].Name, Vector3.Distance(balls[i].At, balls[j].At) - balls[i].Radius - balls[j].Radius, expected, unsure);
                }
            }

            foreach (var (name, min, max) in boxes)
            {
                if (balls[i].HasBody)
                {
                    // Clamping the centre to the box gives the box's nearest point. A centre
                    // inside the box is its own nearest point, so the gap is then minus the
                    // radius.
                    Classify(balls[i].Name, name, Vector3.Distance(balls[i].At, Vector3.Clamp(balls[i].At, min, max)) - balls[i].Radius, expected, unsure);
                }
            }
        }

        // Both sides log a contact, so each entry is turned to put the lower name first. A pair
        // then appears exactly twice, which the count below relies on.
        var reported = world.Log.Select(c => string.CompareOrdinal(c.Self, c.Other) < 0 ? (c.Self, c.Other) : (c.Other, c.Self)).ToList();
        // Guards against an empty pass: with hardly any overlaps the comparisons below would prove
        // little.
        Assert.True(expected.Count > 100, $"only {expected.Count} pairs overlap");
        Assert.All(reported.CountBy(p => p), group => Assert.Equal(2, group.Value));
        var found = reported.Where(p => !unsure.Contains(p)).ToHashSet();
        Assert.Empty(expected.Except(found));
        Assert.Empty(found.Except(expected));
        // The log must already be sorted by first name, then second. This also forces the two
        // entries of a pair to stand next to each other, and it covers the doubtful pairs as well.
        Assert.Equal(reported.OrderBy(p => p, Comparer<(string, string)>.Default).ToList(), reported);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void A_crowd_alone_on_its_layer_reports_each_pair_once_and_again_only_after_parting(int seed)
    {
        const int crowdLayer = 11;
        var random = new Random(seed);
        var world = new PhysicsScene();
        var balls = new List<Ball>();
        var objects = new List<Zarvex.Engine.Core.GameObject>();
        for (var i = 0; i < 400; i++)
        {
            var ball = new Ball($"{i:D3} body", new Vector3(Next(random, -8, 8), 0, Next(random, -8, 8)), Next(random, 0.3f, 0.9f), true);
            var gameObject = world.Sphere(ball.Name, ball.At, ball.Radius, body: true);
            gameObject.Layer = crowdLayer;
            gameObject.GetComponent<Rigidbody>()!.IsKinematic = true;
            balls.Add(ball);
            objects.Add(gameObject);
        }

        world.Load();
        world.Step();

        var expected = new HashSet<(string, string)>();
        var unsure = new HashSet<(string, string)>();
        for (var i = 0; i < balls.Count; i++)
        {
            for (var j = i + 1; j < balls.Count; j++)
            {
                Classify(balls[i].Name, balls[j].Name, Vector3.Distance(balls[i].At, balls[j].At) - balls[i].Radius - balls[j].Radius, expected, unsure);
            }
        }

        // Keeping only the entries logged by the lower-named side leaves one per pair, so any
        // repeat shows up in the distinct count.
        var reported = world.Log.Select(c => (c.Self, c.Other)).Where(p => string.CompareOrdinal(p.Self, p.Other) < 0).ToList();
        Assert.True(expected.Count > 500, $"only {expected.Count} pairs overlap");
        Assert.Equal(reported.Count, reported.Distinct().Count());
        var found = reported.Where(p => !unsure.Contains(p)).ToHashSet();
        Assert.Empty(expected.Except(found));
        Assert.Empty(found.Except(expected));

        // Resting contacts stay quiet; a ball that leaves and comes back meets its neighbours anew.
        world.Log.Clear();
        world.Step(3);
        Assert.Empty(world.Log);
        var wanderer = objects[0];
        PhysicsScene.MoveTo(wanderer, new Vector3(100, 0, 100));
        // This step must run while the ball is away. Without it the move out and back would go
        // unseen, and no contact would count as new.
        world.Step();
        PhysicsScene.MoveTo(wanderer, balls[0].At);
        world.Step();
        var name = balls[0].Name;
        HashSet<string> NeighboursIn(HashSet<(string, string)> pairs) =>
            pairs.Where(p => p.Item1 == name || p.Item2 == name).Select(p => p.Item1 == name ? p.Item2 : p.Item1).ToHashSet();
        var met = world.Log.Where(c => c.Self == name).Select(c => c.Other).ToHashSet();
        Assert.NotEmpty(NeighboursIn(expected));
        // Assert.Subset takes the superset first. This line says all certain neighbours were met
        // again; the next says nobody was met beyond the certain and doubtful ones.
        Assert.Subset(met, NeighboursIn(expected));
        Assert.Subset(NeighboursIn(expected).Union(NeighboursIn(unsure)).ToHashSet(), met);
        // Pairs that stayed together must remain quiet, so every new entry has to involve the ball
        // that moved.
        Assert.All(world.Log, c => Assert.Contains(name, new[] { c.Self, c.Other }));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(6)]
    public void A_heap_of_triggers_few_bodies_meet_reports_the_same_pairs_as_testing_every_pair(int collectors)
    {
        const int pickupLayer = 9;
        const int collectorLayer = 8;
        const int crowdLayer = 11;
        // The number of collectors doubles as the seed, so each row has its own layout.
        var random = new Random(collectors);
        var world = new PhysicsScene();
        // With this pair off, the bodiless pickups can meet nothing but the few collectors, while
        // the crowd still meets itself and the collectors.
        world.Scene.Physics.IgnoreLayerCollision(crowdLayer, pickupLayer);
        var placed = new List<(Ball Ball, int Layer)>();
        void Place(string name, int layer, bool body, float radius)
        {
            var ball = new Ball(name, new Vector3(Next(random, -6, 6), 0, Next(random, -6, 6)), radius, body);
            var gameObject = world.Sphere(name, ball.At, radius, trigger: !body, body: body);
            gameObject.Layer = layer;
            gameObject.GetComponent<Rigidbody>()?.IsKinematic = true;
            placed.Add((ball, layer));
        }

        for (var i = 0; i < 300; i++)
        {
            Place($"{i:D3} pickup", pickupLayer, body: false, Next(random, 0.2f, 0.5f));
        }

        for (var i = 0; i < collectors; i++)
        {
            Place($"{300 + i:D3} collector", collectorLayer, body: true, Next(random, 1f, 2f));
        }

        for (var i = 0; i < 40; i++)
        {
            Place($"{400 + i:D3} crowd", crowdLayer, body: true, Next(random, 0.3f, 1f));
        }

        world.Load();
        world.Step();

        var expected = new HashSet<(string, string)>();
        var unsure = new HashSet<(string, string)>();
        for (var i = 0; i < placed.Count; i++)
        {
            for (var j = i + 1; j < placed.Count; j++)
            {
                var (a, aLayer) = placed[i];
                var (b, bLayer) = placed[j];
                // The expected set asks the scene's own matrix, so this test checks the pair
                // search and takes the matrix as given.
                if ((a.HasBody || b.HasBody) && !world.Scene.Physics.GetIgnoreLayerCollision(aLayer, bLayer))
                {
                    Classify(a.Name, b.Name, Vector3.Distance(a.At, b.At) - a.Radius - b.Radius, expected, unsure);
                }
            }
        }

        var reported = world.Log.Select(c => string.CompareOrdinal(c.Self, c.Other) < 0 ? (c.Self, c.Other) : (c.Other, c.Self)).ToList();
        // Makes sure the random layout holds at least one pickup touching a collector. Pickup
        // names start below 300, so the pickup is always the first item.
        Assert.Contains(expected, p => p.Item2.EndsWith("collector", StringComparison.Ordinal) && p.Item1.EndsWith("pickup", StringComparison.Ordinal));
        Assert.All(reported.CountBy(p => p), group => Assert.Equal(2, group.Value));
        var found = reported.Where(p => !unsure.Contains(p)).ToHashSet();
        Assert.Empty(expected.Except(found));
        Assert.Empty(found.Except(expected));
        Assert.Equal(reported.OrderBy(p => p, Comparer<(string, string)>.Default).ToList(), reported);
    }

    private static void Classify(string a, string b, float gap, HashSet<(string, string)> expected, HashSet<(string, string)> unsure)
    {
        // Stored lower name first, to match the form given to the logged pairs.
        var pair = string.CompareOrdinal(a, b) < 0 ? (a, b) : (b, a);
        // A gap of -1 is expected, 0.005 is doubtful, and 0.5 lands in neither set, so reporting
        // that last pair fails the test.
        if (MathF.Abs(gap) < Margin)
        {
            unsure.Add(pair);
        }
        else if (gap < 0)
        {
            expected.Add(pair);
        }
    }

    /// <summary>
    /// Maps a draw from 0 to 1 linearly onto the range: 0.25 with -20 and 20 gives -10.
    /// </summary>
    private static float Next(Random random, float min, float max) => min + ((float)random.NextDouble() * (max - min));
}
