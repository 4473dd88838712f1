/*
 * Tests how a dropped like is drawn to the runner. DropLike spawns one through the like spawner at
 * an offset from the current runner, and physics steps then move it if it is in range. Distances
 * are compared flat, because the like and the runner may stand at different heights.
 */
using System.Numerics;
using Zarvex.Game.Models;
using Zarvex.Game.UI;

namespace Zarvex.Game.Tests.Models;

public sealed class LikeScriptTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    private LikeScript DropLike(Vector3 offsetFromRunner)
    {
        _game.Likes().SpawnLike(_game.Runner.Transform.Position + offsetFromRunner);
        // The newest like is the last in the list, so several can be dropped in one test.
        return _game.Likes().Likes[^1].GetComponent<LikeScript>()!;
    }

    [Fact]
    public void A_like_near_the_runner_curves_in_to_it_and_one_out_of_range_stays_put()
    {
        var near = DropLike(new Vector3(2.5f, 0f, 0f));
        var far = DropLike(new Vector3(8f, 0f, 0f));
        // Read after the drop, since spawning may place the like at a height other than the one
        // asked for.
        var farAt = far.Transform.Position;
        var start = EnemyArena.Flat(near.Transform.Position, _game.Runner.Transform.Position);

        _game.StepPhysics(10);

        Assert.True(EnemyArena.Flat(near.Transform.Position, _game.Runner.Transform.Position) < start);
        Assert.Equal(farAt, far.Transform.Position);
    }

    [Fact]
    public void A_like_stops_where_it_is_once_the_runner_is_out_of_range_again()
    {
        var like = DropLike(new Vector3(3f, 0f, 0f));
        _game.StepPhysics(3);
        // The like has begun to move by now, so the jump of 20 units tests that a pull already
        // under way is broken off.
        _game.Runner.Transform.Position += new Vector3(-20f, 0f, 0f);
        var left = like.Transform.Position;

        _game.StepPhysics(20);

        Assert.Equal(left, like.Transform.Position);
    }

    [Fact]
    public void A_like_follows_the_runner_chosen_after_it_dropped()
    {
        // Twenty units keeps the like out of the first runner's reach, so any later movement is
        // due to the second one.
        var like = DropLike(new Vector3(20f, 0f, 0f));
        var roster = _game.Scene.FindActive<Zarvex.Game.Controllers.CharactersController>()!;
        var first = _game.Runner;

        roster.NextCharacter();
        var second = _game.Runner;
        // The new runner is put within range, at 2.5 units, and the like must have switched its
        // target to it.
        second.Transform.Position = like.Transform.Position + new Vector3(-2.5f, 0f, 0f);
        var start = EnemyArena.Flat(like.Transform.Position, second.Transform.Position);

        _game.StepPhysics(10);

        Assert.NotSame(first, second);
        Assert.Same(second.Transform, like.StickmanTransform);
        Assert.True(EnemyArena.Flat(like.Transform.Position, second.Transform.Position) < start);
    }

    [Fact]
    public void The_plus_one_shows_above_the_like_and_is_gone_after_a_second()
    {
        // At 10 units the like is out of reach and stays where it is while the text is timed.
        var like = DropLike(new Vector3(10f, 0f, 0f));
        like.ShowPlusOne();
        var text = _game.Scene.FindActive<PlusOneText>()!;
        Assert.True(text.Transform.Position.Y > like.Transform.Position.Y);

        // The text is still there at 0.9 s and destroyed by 1.1 s, which brackets its life of one
        // second.
        _game.StepSeconds(0.9);
        Assert.False(text.GameObject.IsDestroyed);
        _game.StepSeconds(0.2);

        Assert.True(text.GameObject.IsDestroyed);
    }
}
