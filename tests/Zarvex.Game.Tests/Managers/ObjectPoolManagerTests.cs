/*
 * Checks how the pool hands out enemies and explosions, takes them back on a reset and kills the
 * enemies in play with the special button. Being inactive is what makes a pooled object free, so
 * the tests call SetActive to move objects between free and in use. Each test works on its own
 * harness, held in a field and disposed afterwards.
 */
using System.Numerics;
using Zarvex.Game.Enums;

namespace Zarvex.Game.Tests.Managers;

public sealed class ObjectPoolManagerTests : IDisposable
{
    private static readonly Vector3 Far = new(20f, 0f, 20f);
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_free_enemy_of_the_asked_kind_comes_first_then_any_free_one_and_only_then_a_new_one()
    {
        var pool = _game.Pool();
        var granny = _game.PlaceEnemy(EnemyEnum.Granny, Far);
        var boss = _game.PlaceEnemy(EnemyEnum.Boss, -Far);
        granny._enemyType = EnemyEnum.Granny;
        boss._enemyType = EnemyEnum.Boss;
        granny.GameObject.SetActive(false);
        boss.GameObject.SetActive(false);

        var ofKind = pool.GetEnemy(EnemyEnum.Boss);
        // The pool hands an enemy out inactive and the caller switches it on. Without this line
        // the boss would still count as free and could be returned for the next request too.
        ofKind.SetActive(true);
        var anyKind = pool.GetEnemy(EnemyEnum.Dino);
        anyKind.SetActive(true);
        Assert.Equal(2, pool.Enemies.Count);
        // The granny is asked for by kind but is already in use as the answer to the Dino request,
        // so nothing is free and a third enemy is made.
        var created = pool.GetEnemy(EnemyEnum.Granny);

        Assert.Same(boss.GameObject, ofKind);
        Assert.Same(granny.GameObject, anyKind);
        Assert.Equal(3, pool.Enemies.Count);
        Assert.False(created.ActiveSelf);
    }

    [Fact]
    public void A_reset_parks_every_enemy_but_lets_explosions_play_on()
    {
        var pool = _game.Pool();
        var living = _game.PlaceEnemy(EnemyEnum.Boss, Far);
        var parked = _game.PlaceEnemy(EnemyEnum.Doctor, -Far);
        parked.GameObject.SetActive(false);
        // An enemy that is already inactive is moved away from home, to show that a reset also
        // puts back the ones not in play.
        parked.Transform.Position = new Vector3(3f, 0f, 3f);
        var explosion = pool.GetDeathExplosion();
        explosion.SetActive(true);

        _game.Game.StartGame();
        _game.Game.GameOver();

        var home = pool._enemyBaseTransform.Position;
        Assert.All(new[] { living, parked }, e =>
        {
            Assert.False(e.GameObject.ActiveSelf);
            Assert.Equal(home, e.Transform.Position);
        });
        Assert.True(explosion.ActiveSelf);
        // Parking is not a kill: the living enemy disappears without leaving a like, unlike one
        // hit by the bomb.
        Assert.Empty(_game.Likes().Likes);
    }

    [Fact]
    public void An_explosion_frees_itself_once_played_and_is_then_reused()
    {
        var pool = _game.Pool();
        var explosion = pool.GetDeathExplosion();
        explosion.SetActive(true);
        // The first explosion is still active, so the pool has to give out another one.
        Assert.NotSame(explosion, pool.GetDeathExplosion());

        _game.StepSeconds(1.0);

        Assert.False(explosion.ActiveSelf);
        Assert.Same(explosion, pool.GetDeathExplosion());
    }

    [Fact]
    public void The_bomb_kills_only_enemies_in_play_each_leaving_a_like()
    {
        var pool = _game.Pool();
        var a = _game.PlaceEnemy(EnemyEnum.Jossa, Far);
        var b = _game.PlaceEnemy(EnemyEnum.Mirta, -Far);
        var off = _game.PlaceEnemy(EnemyEnum.Restler, new Vector3(-20f, 0f, 20f));
        // The third enemy is inactive when the bomb goes off, so likes, explosions and kills must
        // each come to two, not three.
        off.GameObject.SetActive(false);

        pool.UseSpecialButton();

        Assert.False(a.GameObject.ActiveSelf);
        Assert.False(b.GameObject.ActiveSelf);
        Assert.Equal(2, _game.Likes().Likes.Count);
        Assert.Equal(2, pool.DeathExplosions.Count(e => e.ActiveSelf));
        Assert.Equal(2, _game.Scene.FindActive<Zarvex.Game.Controllers.UIController>()!.Kills);
    }
}
