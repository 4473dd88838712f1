/*
 * Checks that the physics step sees the current place and size of a collider, and that ignored
 * layers don't hide other contacts. Each test builds a PhysicsScene, loads it, steps it and reads
 * the contact lines that its objects recorded.
 */
using System.Numerics;
using Zarvex.Engine.Physics;

namespace Zarvex.Engine.Tests.Physics;

/// <summary>A collider's volume is kept between steps; whatever moves or resizes it must show at the next step.</summary>
public sealed class CapturedShapeTests
{
    public static TheoryData<string> Changes => new() { "parent moved", "parent scaled", "radius grown", "centre moved", "reparented" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_static_volume_changed_after_a_step_meets_the_body_at_its_new_place(string change)
    {
        var world = new PhysicsScene();
        var holder = world.Scene.CreateObject("holder");
        var elsewhere = world.Scene.CreateObject("elsewhere");
        elsewhere.Transform.Position = new Vector3(10, 0, 0);
        var coin = world.Sphere("coin", Vector3.Zero, radius: 0.5f, trigger: true);
        coin.Transform.SetParent(holder.Transform);
        world.Mover("mover", new Vector3(10, 0, 0));
        world.Load();
        // These steps run while the coin is out of the mover's reach, so a volume kept from them
        // would miss the change made below.
        world.Step(2);
        Assert.Empty(world.Lines);

        var sphere = coin.GetComponent<SphereCollider>()!;
        switch (change)
        {
            case "parent moved": holder.Transform.Position = new Vector3(10, 0, 0); break;
            // The holder and coin both sit at the origin, so scaling moves nothing; only a wider
            // coin can reach the mover at x = 10.
            case "parent scaled": holder.Transform.LocalScale = new Vector3(20, 1, 1); break;
            case "radius grown": sphere.Radius = 10f; break;
            case "centre moved": sphere.Center = new Vector3(10, 0, 0); break;
            // Zeroing the local position puts the coin at x = 10, whatever local position it had
            // after the reparenting.
            case "reparented": coin.Transform.SetParent(elsewhere.Transform); coin.Transform.LocalPosition = Vector3.Zero; break;
        }

        world.Step();

        Assert.Equal(["trigger coin>mover", "trigger mover>coin"], world.Lines);
    }

    [Fact]
    public void A_crowd_in_a_heap_of_volumes_it_ignores_still_meets_its_own_layer_and_the_runner_the_heap()
    {
        const int Crowd = 3;
        const int Heap = 5;
        var world = new PhysicsScene();
        world.Scene.Physics.IgnoreLayerCollision(Crowd, Heap);
        for (var i = 0; i < 50; i++)
        {
            // The heap runs from x = 0 to 0.98, so both movers, at 0.2 and 0.6, stand inside it.
            world.Sphere($"heap{i}", new Vector3(i * 0.02f, 0, 0), trigger: true).Layer = Heap;
        }

        world.Mover("a", new Vector3(0.2f, 0, 0)).Layer = Crowd;
        world.Mover("b", new Vector3(0.6f, 0, 0)).Layer = Crowd;
        world.Load();
        world.Step();

        // One pair remains out of all these overlaps, reported once to each side.
        Assert.Equal(["collision a>b", "collision b>a"], world.Lines);
    }
}
