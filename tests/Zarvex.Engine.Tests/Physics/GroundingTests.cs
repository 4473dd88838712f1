/*
 * Checks how the physics scene moves bodies and decides what they stand on. Each test builds a
 * PhysicsScene, places its colliders, loads it and then steps it, with 50 steps to a simulated
 * second. Floor takes the centre of the top face as its position, while Box takes the centre of
 * the volume. A default sphere has radius 0.5, so a ball at rest has its centre 0.5 above the
 * ground.
 */
using System.Numerics;
using Zarvex.Engine.Physics;

namespace Zarvex.Engine.Tests.Physics;

public sealed class GroundingTests
{
    private const float Tolerance = 1e-3f;

    [Fact]
    public void Bodies_move_by_their_velocity_fall_under_gravity_and_kinematic_ones_stay_put()
    {
        var world = new PhysicsScene();
        var drifting = world.Sphere("drifting", new Vector3(0, 50, 0), body: true).GetComponent<Rigidbody>()!;
        drifting.UseGravity = false;
        drifting.Velocity = new Vector3(1, 0, 2);
        var falling = world.Sphere("falling", new Vector3(10, 50, 0), body: true).GetComponent<Rigidbody>()!;
        // The held body gets a velocity as well, to show that a kinematic one ignores it.
        var held = world.Mover("held", new Vector3(20, 50, 0)).GetComponent<Rigidbody>()!;
        held.Velocity = new Vector3(5, 5, 5);
        world.Load();

        world.Step(50);

        Assert.Equal(new Vector3(1, 50, 2), drifting.Transform.Position, new Vector3Comparer(Tolerance));
        Assert.Equal(-9.81f, falling.Velocity.Y, Tolerance);
        // One second of free fall is 4.905; adding it up in 50 steps gives about 4.81 or 5.00,
        // depending on whether position or velocity is updated first, and the range admits both.
        Assert.InRange(falling.Transform.Position.Y, 50 - 5.1f, 50 - 4.8f);
        Assert.Equal(new Vector3(20, 50, 0), held.Transform.Position);
    }

    [Theory]
    [InlineData(4f)]
    [InlineData(60f)] // too wide to be filed in the grid's cells
    public void A_dropped_body_comes_to_rest_on_the_floor_and_stays_there(float width)
    {
        var world = new PhysicsScene();
        world.Floor("floor", Vector3.Zero, new Vector3(width, 1, width));
        var ball = world.Sphere("ball", new Vector3(0, 1.5f, 0), body: true).GetComponent<Rigidbody>()!;
        world.Load();

        // The ball's lowest point starts 1 above the floor and needs about 0.45 s to land, well
        // within this second.
        world.Step(50);
        Assert.True(ball.IsGrounded);
        Assert.Equal(0.5f, ball.Transform.Position.Y, Tolerance);
        Assert.Equal(0f, ball.Velocity.Y);

        // Five more seconds would reveal a slow sinking or a bounce that one check after landing
        // could miss.
        world.Step(250);
        Assert.True(ball.IsGrounded);
        Assert.Equal(0.5f, ball.Transform.Position.Y, Tolerance);
    }

    [Fact]
    public void A_runner_moved_by_its_position_walks_along_the_floor_and_falls_off_its_edge()
    {
        var world = new PhysicsScene();
        world.Floor("pier", new Vector3(-5, 0, 0), new Vector3(10, 1, 4));
        var runner = world.Capsule("runner", new Vector3(-8, 0, 0), radius: 0.3f, height: 1.8f, body: true);
        // Raising the capsule by half its height puts the transform at the runner's feet, so y = 0
        // means standing on the pier.
        runner.GetComponent<CapsuleCollider>()!.Center = new Vector3(0, 0.9f, 0);
        var body = runner.GetComponent<Rigidbody>()!;
        world.Load();

        // 0.1 per step: the runner's centre leaves the pier (x = 0) at step 81.
        var heights = new List<float>();
        for (var step = 0; step < 120; step++)
        {
            runner.Transform.Position += new Vector3(0.1f, 0, 0);
            world.Step();
            heights.Add(runner.Transform.Position.Y);
            // After this step x is -8 + 7.1 = -0.9, still over the pier.
            if (step == 70)
            {
                Assert.True(body.IsGrounded);
            }
        }

        // The 79th height is taken at x = -0.1. The next falls right on the edge, where rounding
        // could decide, so it is left out.
        Assert.All(heights.Take(79), y => Assert.Equal(0f, y, Tolerance));
        Assert.False(body.IsGrounded);
        // About 40 steps remain past the edge, 0.8 s of falling or roughly 3 units, so -1 leaves a
        // wide margin.
        Assert.True(heights[^1] < -1f, $"still at {heights[^1]}");
    }

    /// <summary>
    /// The first number is the gap between the ball's lowest point and the block's top, negative
    /// when sunk in. In the third case one step at speed 40 covers 0.8, taking the ball from 0.1
    /// above to 0.7 below, the very depth the second case refuses for a ball without speed.
    /// </summary>
    [Theory]
    [InlineData(-0.3f, 0f, true)] // sunk a little into a step: lifted onto it
    [InlineData(-0.7f, 0f, false)] // deeper than a step: a wall, not ground
    [InlineData(0.1f, -40f, true)] // falling fast: the step allowance grows with the fall
    [InlineData(0.2f, 0f, false)] // above the ground: not on it
    public void A_body_is_lifted_onto_ground_within_a_step_of_its_lowest_point(float bottomAboveTop, float fallSpeed, bool lands)
    {
        var world = new PhysicsScene();
        world.Floor("block", Vector3.Zero, new Vector3(4, 2, 4));
        var body = world.Sphere("ball", new Vector3(0, 0.5f + bottomAboveTop, 0), body: true).GetComponent<Rigidbody>()!;
        // Without gravity the speed during the step is exactly the one the case gives.
        body.UseGravity = false;
        body.Velocity = new Vector3(0, fallSpeed, 0);
        world.Load();

        world.Step();

        Assert.Equal(lands, body.IsGrounded);
        if (lands)
        {
            Assert.Equal(0.5f, body.Transform.Position.Y, Tolerance);
            Assert.Equal(0f, body.Velocity.Y);
        }
        else
        {
            // A body that finds no ground must not be raised at all.
            Assert.True(body.Transform.Position.Y < 0.5f + bottomAboveTop + Tolerance);
        }
    }

    [Theory]
    [InlineData("scaled box")]
    [InlineData("quarter-turned box")]
    [InlineData("tilted box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    public void The_top_of_the_ground_under_the_body_follows_the_ground_shape_rotation_and_scale(string ground)
    {
        var world = new PhysicsScene();
        var top = 0f;
        var x = 1f;
        switch (ground)
        {
            case "scaled box":
                // The scaled top is at -1 + 2 / 2 = 0. Unscaled, the box would reach only 0.5
                // sideways and miss the ball at x = 1.
                world.Box(ground, new Vector3(0, -1, 0), Vector3.One).Transform.LocalScale = new Vector3(4, 2, 4);
                break;
            case "quarter-turned box":
                world.Box(ground, new Vector3(0, -0.5f, 0), new Vector3(1, 1, 6)).Transform.EulerAngles = new Vector3(0, 90, 0);
                // The turn lays the 6-long side along x, reaching 3. At 2.5 the ball would miss
                // the box if its rotation were ignored.
                x = 2.5f;
                break;
            case "tilted box":
                // Turned 30° about z, its top face rises toward +x.
                world.Box(ground, Vector3.Zero, new Vector3(10, 1, 10)).Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 6);
                // Above the centre the face is 0.5 / cos 30° = 0.577 high, and it rises another
                // tan 30° = 0.577 by x = 1, giving 1.155.
                top = (0.5f / MathF.Cos(MathF.PI / 6)) + (x * MathF.Tan(MathF.PI / 6));
                break;
            case "sphere":
                world.Sphere(ground, new Vector3(0, -10, 0), radius: 10);
                // At x = 1 a sphere of radius 10 has dropped from its peak at 0 to √(100 - 1) -
                // 10, about -0.05.
                top = MathF.Sqrt(99) - 10;
                break;
            default:
                world.Capsule(ground, new Vector3(0, -3, 0), radius: 2, height: 6);
                // The upper cap is a sphere of radius 2 centred at y = -2, so at x = 1 its surface
                // is at √(4 - 1) - 2, about -0.27.
                top = MathF.Sqrt(3) - 2;
                break;
        }

        var body = world.Sphere("ball", new Vector3(x, top + 0.7f, 0), body: true).GetComponent<Rigidbody>()!;
        world.Load();

        world.Step(40);

        Assert.True(body.IsGrounded);
        // The rest height is measured straight below the centre, not from the nearest point of a
        // slope. Sliding down the slope would fail here too, since the height changes with x.
        Assert.Equal(top + 0.5f, body.Transform.Position.Y, Tolerance);
    }

    [Theory]
    [InlineData("trigger", 4f)]
    [InlineData("collider with a body", 4f)]
    [InlineData("collider the runner carries", 4f)]
    [InlineData("trigger", 60f)]
    [InlineData("collider with a body", 60f)]
    [InlineData("collider the runner carries", 60f)]
    public void Only_solid_colliders_without_a_body_are_ground(string kind, float width)
    {
        var world = new PhysicsScene();
        // The runner starts exactly at rest height, so it would be grounded at once if this floor
        // counted.
        var runner = world.Sphere("runner", new Vector3(0, 0.5f, 0), body: true);
        var ground = world.Floor("ground", Vector3.Zero, new Vector3(width, 1, width));
        switch (kind)
        {
            case "trigger":
                ground.GetComponent<BoxCollider>()!.IsTrigger = true;
                // A trigger that more than a few bodies meet is filed (or, this wide, tested
                // apart from the grid), not left to the bodies to test one by one.
                for (var i = 0; i < 5; i++)
                {
                    world.Sphere($"crowd {i}", new Vector3(-20 + (2 * i), 0.5f, 20), body: true);
                }

                break;
            case "collider with a body":
                // Being kinematic keeps the ground in place, so the runner falls through it rather
                // than along with it.
                ground.AddComponent<Rigidbody>().IsKinematic = true;
                break;
            default:
                ground.Transform.SetParent(runner.Transform);
                break;
        }

        world.Load();

        world.Step(25);

        Assert.False(runner.GetComponent<Rigidbody>()!.IsGrounded);
        // Half a second of falling covers about 1.2, from 0.5 to roughly -0.7.
        Assert.True(runner.Transform.Position.Y < -0.5f);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal though their own hashes may differ, so all
        /// share one hash code.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
