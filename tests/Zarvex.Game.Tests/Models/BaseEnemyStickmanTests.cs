/*
 * Checks an enemy that is placed by hand instead of being spawned: how it nears the runner and
 * leaps, what its death leaves behind, and what a crash between two of them does. Place builds the
 * body, collider, animator and script that the enemy needs and hands back the script; the tests
 * then step the game or damage the enemy directly. One harness serves each test and is disposed
 * after it.
 */
using System.Numerics;
using Zarvex.Engine.Animation;
using Zarvex.Engine.Core;
using Zarvex.Engine.Physics;
using Zarvex.Game.Enums;
using Zarvex.Game.Models;
using Zarvex.Game.SceneData;
using Zarvex.Game.SceneData.Building;
using Zarvex.Game.SceneData.Content;
using Zarvex.Game.SceneData.Enemies;

namespace Zarvex.Game.Tests.Models;

public sealed class BaseEnemyStickmanTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>A hand-placed enemy, as a scene would place one: nothing in the game makes it.</summary>
    private BaseEnemyStickman Place(Vector3 at, Quaternion facing, Action<BaseEnemyStickman>? dress = null)
    {
        var template = new Template("HandPlacedEnemy", enemy =>
        {
            enemy.Tag = nameof(TagEnum.Enemy);
            enemy.AddComponent<Rigidbody>().UseGravity = false;
            enemy.AddComponent<CapsuleCollider>().Center = new Vector3(0, 1, 0);
            var animator = enemy.AddComponent<Animator>();
            animator.Controller = EnemiesSceneData.CreateEnemyAnimation();
            var script = enemy.AddComponent<BaseEnemyStickman>();
            script._stickmanAnimator = animator;
            dress?.Invoke(script);
        });
        return _game.Scene.Instantiate(template, at, facing).GetComponent<BaseEnemyStickman>()!;
    }

    [Fact]
    public void It_backs_toward_the_runner_and_leaps_when_close()
    {
        var runner = _game.Runner.Transform.Position;
        // Facing away from the runner: its model runs along its back.
        var enemy = Place(runner + new Vector3(0, 0, 6), Quaternion.Identity);

        // 4 units a second from 6 away: within the 2.5-unit leap distance after about 0.9 s.
        _game.StepSeconds(1.2);

        Assert.True(enemy.IsJumping);
        Assert.True(Vector3.Distance(enemy.Transform.Position, runner) < 2.5f);
    }

    [Fact]
    public void Its_death_effect_and_like_stand_below_it_at_their_templates_own_heights()
    {
        // Twelve units to the side is far outside the 2.5-unit leap, so the runner plays no part.
        // The height of 3 differs from both templates' heights, so a height taken from the enemy
        // would be noticed.
        var at = _game.Runner.Transform.Position + new Vector3(12, 3, 4);
        var death = new Template("HandPlacedDeath", _ => { }) { Position = new Vector3(5, 0.75f, 5) };
        var like = new Template("HandPlacedLike", _ => { }) { Position = new Vector3(-5, 0.5f, 2) };

        // A like drops at even odds; of ten deaths some leave one.
        for (var i = 0; i < 10; i++)
        {
            // Each enemy is damaged before the next is placed on the same spot, so no two living
            // ones meet there. At even odds, ten deaths without a like come about once in 1,024
            // tries.
            Place(at, Quaternion.Identity, script => (script._deathParticle, script._likePrefab) = (death, like)).GetDamage();
        }

        var left = _game.Scene.Objects.Where(o => o.Name is "HandPlacedDeath" or "HandPlacedLike").ToList();
        Assert.Equal(10, left.Count(o => o.Name == "HandPlacedDeath"));
        Assert.Contains(left, o => o.Name == "HandPlacedLike");
        // Only the height comes from the template, 0.75 or 0.5. Across the ground the drop takes
        // the enemy's position, not the template's 5, 5 or -5, 2.
        Assert.All(left, o => Assert.Equal(new Vector3(at.X, o.Name == "HandPlacedLike" ? 0.5f : 0.75f, at.Z), o.Transform.Position));
    }

    [Fact]
    public void A_crash_into_another_enemy_removes_it()
    {
        var at = _game.Runner.Transform.Position + new Vector3(12, 0, 0);
        var first = Place(at, Quaternion.Identity);
        // Set 0.3 units apart, the two bodies touch from the start, and two physics steps are
        // enough for both to be destroyed.
        var second = Place(at + new Vector3(0.3f, 0, 0), Quaternion.Identity);

        _game.StepPhysics(2);

        Assert.True(first.GameObject.IsDestroyed);
        Assert.True(second.GameObject.IsDestroyed);
    }
}
