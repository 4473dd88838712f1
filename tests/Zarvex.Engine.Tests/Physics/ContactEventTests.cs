/*
 * Checks when contact callbacks fire, of which kind, to whom and in what order. Each test sets up
 * colliders in a PhysicsScene, calls Load, then moves or toggles objects between steps. The
 * recorders write to one shared log, so its order is the order in which callbacks went out across
 * all objects. Log gives the whole contacts with tags, and Lines their short text. Some tests set
 * a recorder's Reaction to change the scene while callbacks are still going out.
 */
using System.Numerics;
using Zarvex.Engine.Physics;

namespace Zarvex.Engine.Tests.Physics;

public sealed class ContactEventTests
{
    /// <summary>
    /// Out of reach of everything placed near the origin; multiples of it keep several waiting
    /// bodies apart from each other.
    /// </summary>
    private static readonly Vector3 Far = new(20, 0, 0);

    [Fact]
    public void A_pair_fires_when_it_starts_to_overlap_and_again_only_after_it_has_separated()
    {
        var world = new PhysicsScene();
        world.Sphere("coin", Vector3.Zero, trigger: true);
        var runner = world.Mover("runner", Far);
        world.Load();

        world.Step();
        Assert.Empty(world.Log);

        // step 2 meet · steps 3-5 stay together · step 6 apart · step 7 meet again
        PhysicsScene.MoveTo(runner, new Vector3(0.8f, 0, 0));
        world.Step();
        Assert.Equal(["trigger coin>runner", "trigger runner>coin"], world.Lines);

        PhysicsScene.MoveTo(runner, new Vector3(0.2f, 0, 0));
        world.Step(3);
        // Moving within the overlap adds nothing: the two entries are still those of the first
        // meeting.
        Assert.Equal(2, world.Log.Count);

        PhysicsScene.MoveTo(runner, Far);
        world.Step();
        PhysicsScene.MoveTo(runner, new Vector3(-0.5f, 0, 0));
        world.Step();
        // The second meeting adds two more entries, one for each side.
        Assert.Equal(4, world.Log.Count);
    }

    [Theory]
    [InlineData(true, false, "trigger")]
    [InlineData(false, true, "trigger")]
    [InlineData(true, true, "trigger")]
    [InlineData(false, false, "collision")]
    public void Either_side_a_trigger_sends_trigger_callbacks_otherwise_collision_callbacks_to_both_sides(bool firstIsTrigger, bool secondIsTrigger, string kind)
    {
        var world = new PhysicsScene();
        world.Sphere("hazard", Vector3.Zero, trigger: firstIsTrigger).Tag = "Lava";
        world.Mover("runner", new Vector3(0.5f, 0, 0), trigger: secondIsTrigger).Tag = "Player";
        world.Load();

        world.Step();

        // One trigger flag on either side is enough to make both callbacks trigger ones. The
        // hazard was created first, so it hears first, and each side is given the other's tag.
        Assert.Equal(
            [new Contact(kind, "hazard", "runner", "Player"), new Contact(kind, "runner", "hazard", "Lava")],
            world.Log);
    }

    [Fact]
    public void Pairs_without_a_body_never_fire_and_colliders_on_one_object_never_pair()
    {
        var world = new PhysicsScene();
        // The two blocks and the water all overlap, but none has a Rigidbody.
        world.Floor("block a", Vector3.Zero, new Vector3(2, 1, 2));
        world.Floor("block b", new Vector3(1, 0, 0), new Vector3(2, 1, 2));
        world.Sphere("water", Vector3.Zero, radius: 3, trigger: true);
        // The runner does have a body, but waits at y = 5, above the water's top at y = 3. Its own
        // colliders overlap each other and must still not pair.
        var runner = world.Mover("runner", new Vector3(0, 5, 0));
        runner.AddComponent<SphereCollider>().IsTrigger = true;
        runner.AddComponent<CapsuleCollider>();
        world.Load();

        world.Step(3);

        Assert.Empty(world.Log);
    }

    [Theory]
    [InlineData("object inactive")]
    [InlineData("parent inactive")]
    [InlineData("collider disabled")]
    public void A_collider_that_takes_no_part_is_not_met_and_meets_when_it_takes_part_again(string how)
    {
        var world = new PhysicsScene();
        var parent = world.Scene.CreateObject("pickups");
        var coin = world.Sphere("coin", Vector3.Zero, trigger: true);
        coin.Transform.SetParent(parent.Transform);
        world.Mover("runner", new Vector3(0.5f, 0, 0));
        world.Load();
        // The first two ways switch a whole object, the coin or its parent. The last switches just
        // the collider component and leaves the coin active.
        Action<bool> setTakesPart = how switch
        {
            "object inactive" => coin.SetActive,
            "parent inactive" => parent.SetActive,
            _ => on => coin.GetComponent<SphereCollider>()!.Enabled = on,
        };

        setTakesPart(false);
        world.Step(2);
        Assert.Empty(world.Log);

        setTakesPart(true);
        // Nothing has moved since the part without contacts, so taking part again is by itself
        // enough to count as a new meeting.
        world.Step();
        Assert.Equal(["trigger coin>runner", "trigger runner>coin"], world.Lines);
    }

    [Fact]
    public void Callbacks_go_out_in_creation_order_of_the_colliders_not_in_grid_or_hash_order()
    {
        var world = new PhysicsScene();

        // Created in one order, laid out in the reverse order along x, one of them before the body.
        world.Sphere("gem c", new Vector3(4, 0, 0), trigger: true);
        var runner = world.Scene.CreateObject("runner");
        // The box spans x = -6 to 6, so at the origin it overlaps the gems at -4, 0 and 4 in the
        // same step.
        runner.AddComponent<BoxCollider>().Size = new Vector3(12, 1, 1);
        runner.AddComponent<Rigidbody>().IsKinematic = true;
        runner.AddComponent<ContactRecorder>().Log = world.Log;
        runner.Transform.Position = Far * 3;
        world.Sphere("gem b", new Vector3(0, 0, 0), trigger: true);
        world.Sphere("gem a", new Vector3(-4, 0, 0), trigger: true);
        world.Load();
        world.Step();

        PhysicsScene.MoveTo(runner, Vector3.Zero);
        world.Step();

        // Creation order is gem c, runner, gem b, gem a. It orders the pairs and also the two
        // sides within a pair, so gem c hears before the runner, while the runner hears before gem
        // b and gem a.
        Assert.Equal(
            [
                "trigger gem c>runner", "trigger runner>gem c",
                "trigger runner>gem b", "trigger gem b>runner",
                "trigger runner>gem a", "trigger gem a>runner",
            ],
            world.Lines);
    }

    [Fact]
    public void Bodies_that_meet_each_other_fire_once_for_the_pair()
    {
        var world = new PhysicsScene();
        world.Mover("enemy a", Vector3.Zero);
        world.Mover("enemy b", new Vector3(0.9f, 0, 0));
        world.Load();

        world.Step(2);

        // Both sides have a body, so the pair could be found from either one; it must still be
        // reported once.
        Assert.Equal(["collision enemy a>enemy b", "collision enemy b>enemy a"], world.Lines);
    }

    [Fact]
    public void A_collider_deactivated_by_a_callback_gets_no_later_callback_of_that_step()
    {
        var world = new PhysicsScene();
        var first = world.Sphere("first gem", new Vector3(-0.5f, 0, 0), trigger: true);
        var second = world.Sphere("second gem", new Vector3(0.5f, 0, 0), trigger: true);
        var runner = world.Mover("runner", Far);
        // The runner reacts to the first gem, before the pair with the second gem has been
        // delivered.
        runner.GetComponent<ContactRecorder>()!.Reaction = _ => second.SetActive(false);
        world.Load();
        world.Step();

        PhysicsScene.MoveTo(runner, Vector3.Zero);
        world.Step();

        // The second pair is dropped for both sides: the runner doesn't hear of the inactive gem
        // either.
        Assert.Equal(["trigger first gem>runner", "trigger runner>first gem"], world.Lines);
        Assert.True(first.ActiveSelf);
    }

    [Fact]
    public void A_collider_destroyed_by_its_own_callback_finishes_the_step_then_takes_no_part()
    {
        var world = new PhysicsScene();

        // The coin is created first, so it hears of the pair first and destroys itself at once;
        // a destroyed object stays usable until the end of the frame, so the pairs found with it
        // in this step still reach both sides, and afterwards it is gone from queries.
        var coin = world.Sphere("coin", Vector3.Zero, trigger: true);
        coin.GetComponent<ContactRecorder>()!.Reaction = _ => world.Scene.Destroy(coin);
        var runner = world.Mover("runner", Far);
        var enemy = world.Mover("enemy", Far * 2);
        world.Load();
        world.Step();

        // Both overlap the coin from opposite sides, but at 1.2 apart they don't meet each other.
        PhysicsScene.MoveTo(runner, new Vector3(0.6f, 0, 0));
        PhysicsScene.MoveTo(enemy, new Vector3(-0.6f, 0, 0));
        // Ticks the scene by exactly one fixed step. EndFrame is called only after the query
        // below, so the coin must be missing from the results before that call.
        world.Scene.Tick(world.Scene.Time.FixedDeltaTime);

        Assert.Equal(["trigger coin>runner", "trigger runner>coin", "trigger coin>enemy", "trigger enemy>coin"], world.Lines);
        var near = new List<Collider>();
        world.Scene.Physics.OverlapSphere(Vector3.Zero, 0.1f, LayerMask.All, near);
        Assert.DoesNotContain(near, c => c.GameObject == coin);
        world.Scene.EndFrame();
        Assert.True(coin.IsDestroyed);
    }

    [Fact]
    public void Deactivating_a_collider_during_a_pair_and_bringing_it_back_fires_the_pair_again()
    {
        var world = new PhysicsScene();
        var coin = world.Sphere("coin", Vector3.Zero, trigger: true);
        coin.GetComponent<ContactRecorder>()!.Reaction = _ => coin.SetActive(false);
        world.Mover("runner", new Vector3(0.5f, 0, 0));
        world.Load();
        world.Step();
        // The coin hears first and switches itself off, so the runner's half of the pair is never
        // sent.
        Assert.Equal(["trigger coin>runner"], world.Lines);

        coin.SetActive(true);
        world.Step();

        // The runner never moved away, yet the pair counts as new once the coin is back. The
        // coin's reaction again cuts off the runner's half.
        Assert.Equal(["trigger coin>runner", "trigger coin>runner"], world.Lines);
    }
}
