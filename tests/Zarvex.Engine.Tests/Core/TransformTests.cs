/*
 * Checks the world poses that Transform reports against a plain recursion up the parent chain.
 * Derived is the reference: it composes local position, rotation and scale from the root down and
 * keeps nothing between calls. Each test applies a list of changes in order and compares the poses
 * after each one, so every change starts from the state the earlier ones left. Vectors and
 * quaternions are compared exactly, with no tolerance, so Transform has to round just as Derived
 * does.
 */
using System.Numerics;
using Zarvex.Engine.Core;

namespace Zarvex.Engine.Tests.Core;

public sealed class TransformTests
{
    // The world pose derived afresh up the chain, as every read once did.
    private static (Vector3 Position, Quaternion Rotation, Vector3 Scale) Derived(Transform t)
    {
        // A root's world pose is its local pose, which ends the recursion.
        if (t.Parent is null)
        {
            return (t.LocalPosition, t.LocalRotation, t.LocalScale);
        }

        var (position, rotation, scale) = Derived(t.Parent);
        // The local offset is scaled by the parent's axes, then turned, then shifted. Under an
        // unturned parent at (1, 2, 3) with scale (2, 1.5, 0.5), a child at local (1, 0, 0) lands
        // at (3, 2, 3).
        return (position + Vector3.Transform(t.LocalPosition * scale, rotation), Quaternion.Normalize(rotation * t.LocalRotation), scale * t.LocalScale);
    }

    [Fact]
    public void World_poses_read_after_any_change_up_the_chain_are_exactly_the_derived_ones()
    {
        var scene = new TestScene().Scene;
        var root = scene.CreateObject("pool").Transform;
        var middle = scene.CreateObject("group", root).Transform;
        var leaf = scene.CreateObject("enemy", middle).Transform;
        var other = scene.CreateObject("other").Transform;
        Transform[] all = [root, middle, leaf, other];
        // The middle object is changed under root, then under other, and last as a root itself.
        // The final change destroys the leaf, whose pose is still read and must still match.
        Action[] changes =
        [
            () => root.Position = new Vector3(1, 2, 3),
            () => middle.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f),
            () => leaf.Position = new Vector3(-4, 0.5f, 9),
            () => root.LocalScale = new Vector3(2, 1.5f, 0.5f),
            () => root.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f),
            () => middle.LocalPosition = new Vector3(0.1f, -3, 7),
            () => leaf.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1.1f),
            () => middle.SetParent(other),
            () => other.Translate(new Vector3(5, 0, -5)),
            () => middle.LocalScale = new Vector3(3, 3, 3),
            () => middle.SetParent(null),
            () => middle.Position = new Vector3(8, 8, 8),
            () => scene.DestroyImmediate(leaf.GameObject),
        ];

        foreach (var change in changes)
        {
            // Read the leaf first, then each other, so stale and fresh poses are both met.
            _ = leaf.Position;
            change();
            foreach (var t in all)
            {
                var (position, rotation, scale) = Derived(t);
                Assert.Equal(position, t.Position);
                Assert.Equal(rotation, t.Rotation);
                Assert.Equal(scale, t.LossyScale);
            }
        }
    }

    [Fact]
    public void A_child_of_a_root_at_rest_reads_and_sets_exactly_what_the_derivation_gives_and_follows_the_root_once_it_moves()
    {
        var scene = new TestScene().Scene;
        var pool = scene.CreateObject("pool").Transform;
        var enemy = scene.CreateObject("enemy", pool).Transform;
        var turn = Quaternion.CreateFromYawPitchRoll(0.4f, 0.1f, -0.2f);
        // The pool still has its identity pose here, so the world values set must arrive in the
        // local ones bit for bit, the rotation after normalising.
        enemy.Position = new Vector3(1.25f, -3.5f, 7.75f);
        enemy.Rotation = turn;
        Assert.Equal(new Vector3(1.25f, -3.5f, 7.75f), enemy.LocalPosition);
        Assert.Equal(Quaternion.Normalize(turn), enemy.LocalRotation);

        // The pool leaves its rest pose and returns to it twice, by position and by scale. At (2,
        // 0, -1) the enemy must read (3.25, -3.5, 6.75), and after the return (1.25, -3.5, 7.75)
        // again.
        Action[] changes =
        [
            () => pool.Position = new Vector3(2, 0, -1),
            () => pool.Position = Vector3.Zero,
            () => pool.LocalScale = new Vector3(2, 2, 2),
            () => pool.LocalScale = Vector3.One,
            () => enemy.Position = new Vector3(-6, 1, 0.5f),
        ];
        foreach (var change in changes)
        {
            change();
            var (position, rotation, scale) = Derived(enemy);
            Assert.Equal(position, enemy.Position);
            Assert.Equal(rotation, enemy.Rotation);
            Assert.Equal(scale, enemy.LossyScale);
        }
    }
}
