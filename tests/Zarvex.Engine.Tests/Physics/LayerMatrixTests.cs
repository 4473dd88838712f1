/*
 * Checks how the layer matrix decides which colliders report contacts to each other. Each scene
 * test switches off a layer pair, places overlapping objects through PhysicsScene, calls Load,
 * steps, and then reads the contact log. The matrix silences the handlers only: a body still rests
 * on ground it does not meet, and OverlapSphere still finds both.
 */
using System.Numerics;
using Zarvex.Engine.Physics;

namespace Zarvex.Engine.Tests.Physics;

public sealed class LayerMatrixTests
{
    private const int Walkers = 3;
    private const int Floor = 4;
    private const int Coins = 5;

    [Theory]
    [InlineData(Walkers, Floor, false, false, "")]
    [InlineData(Floor, Walkers, false, false, "")]
    [InlineData(Walkers, Floor, true, false, "")]
    [InlineData(Walkers, Floor, false, true, "")]
    [InlineData(Walkers, Walkers, false, false, "collision")]
    [InlineData(Walkers, Coins, true, false, "trigger")]
    [InlineData(Coins, Floor, false, false, "collision")]
    [InlineData(0, Floor, true, true, "trigger")]
    public void Only_layer_pairs_left_on_reach_the_handlers_of_either_side(int moverLayer, int otherLayer, bool otherIsTrigger, bool otherIsOversized, string expected)
    {
        var world = new PhysicsScene();
        // Set as (Walkers, Floor) while the rows also use the reverse order, so both orders must
        // be silent. The mover's centre lies on the unit box's top face at y 0.5, so the shapes do
        // overlap.
        world.Scene.Physics.IgnoreLayerCollision(Walkers, Floor);
        var size = otherIsOversized ? new Vector3(60, 1, 60) : Vector3.One;
        world.Box("other", Vector3.Zero, size, trigger: otherIsTrigger).Layer = otherLayer;
        world.Mover("mover", new Vector3(0, 0.5f, 0)).Layer = moverLayer;
        world.Load();

        world.Step(2);

        // One line per side, the object created first leading. Two steps ran, so a contact that
        // lasts must not be logged again.
        string[] lines = expected == "" ? [] : [$"{expected} other>mover", $"{expected} mover>other"];
        Assert.Equal(lines, world.Lines);
    }

    [Fact]
    public void The_matrix_is_symmetric_and_a_pair_switched_back_on_meets_at_the_next_step()
    {
        var world = new PhysicsScene();
        var physics = world.Scene.Physics;
        world.Sphere("coin", Vector3.Zero, trigger: true).Layer = Coins;
        world.Mover("walker", new Vector3(0.3f, 0, 0)).Layer = Walkers;
        physics.IgnoreLayerCollision(Coins, Walkers);
        world.Load();

        world.Step(3);
        Assert.True(physics.GetIgnoreLayerCollision(Walkers, Coins));
        Assert.Empty(world.Log);

        physics.IgnoreLayerCollision(Walkers, Coins, ignore: false);
        world.Step();
        Assert.False(physics.GetIgnoreLayerCollision(Coins, Walkers));
        Assert.Equal(["trigger coin>walker", "trigger walker>coin"], world.Lines);
    }

    [Fact]
    public void A_body_stands_on_ground_whose_layer_it_does_not_meet_and_queries_still_see_it()
    {
        var world = new PhysicsScene();
        world.Scene.Physics.IgnoreLayerCollision(Walkers, Floor);
        world.Floor("floor", Vector3.Zero, new Vector3(4, 1, 4)).Layer = Floor;
        var ball = world.Sphere("ball", new Vector3(0, 1.5f, 0), body: true);
        ball.Layer = Walkers;
        world.Load();

        world.Step(50);

        Assert.True(ball.GetComponent<Rigidbody>()!.IsGrounded);
        // The floor's top is at y 0, so a ball of radius 0.5 rests with its centre at 0.5.
        Assert.Equal(0.5f, ball.Transform.Position.Y, 1e-3f);
        Assert.Empty(world.Log);
        var found = new List<Collider>();
        Assert.Equal(2, world.Scene.Physics.OverlapSphere(Vector3.Zero, 0.6f, LayerMask.Of(Walkers, Floor), found));
    }

    /// <summary>
    /// Valid layers run from 0 to 31. Each row pairs one bad index with a good one, so both
    /// arguments are checked.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 32)]
    public void A_layer_outside_0_to_31_is_refused(int layer1, int layer2)
    {
        var physics = new PhysicsScene().Scene.Physics;
        Assert.Throws<ArgumentOutOfRangeException>(() => physics.IgnoreLayerCollision(layer1, layer2));
        Assert.Throws<ArgumentOutOfRangeException>(() => physics.GetIgnoreLayerCollision(layer1, layer2));
    }
}
