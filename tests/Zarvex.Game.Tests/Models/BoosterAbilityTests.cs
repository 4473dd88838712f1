/*
 * Checks the five timed boosters from pickup to end: the gauge that drains, the ability on the
 * runner, its effect on enemies and tasks, and the clean-up after a death. Tests build content
 * with a short booster time, start a run, give the runner a booster and step the game. Two signals
 * are kept apart throughout: the gauge with its end event, and the ability itself, which can stop
 * one physics step later. IsOn and ShowsAbility hide the different components behind one question,
 * so that one theory can serve several kinds.
 */
using System.Numerics;
using Zarvex.Game.Enums;
using Zarvex.Game.Managers;
using Zarvex.Game.Models;
using Zarvex.Game.SceneData.Content;

namespace Zarvex.Game.Tests.Models;

public sealed class BoosterAbilityTests
{
    private const float Duration = 1f;

    private static GameContent Short(float duration = Duration) =>
        BoosterArena.WithBoosters(t => t.Lasting(duration));

    /// <summary>
    /// Each kind keeps its state in its own component on the runner. The last arm answers for the
    /// quadrocopter and would also take any kind added later, so a new booster needs its own arm.
    /// </summary>
    private static bool IsOn(GameHarness game, BoosterEnum kind) => kind switch
    {
        BoosterEnum.Shield => game.Runner.GetComponent<ShieldBooster>()!.IsShieldOn,
        BoosterEnum.Size => game.Runner.GetComponent<SizeBooster>()!.IsAbilityOn,
        BoosterEnum.Skate => game.Runner.GetComponent<SkateBooster>()!.IsSkateOn,
        BoosterEnum.LittleEnemies => game.Runner.GetComponent<LittleEnemiesBooster>()!.IsBoosterOn,
        _ => game.Runner.GetComponent<QuadrocopterBooster>()!.IsAbilityOn,
    };

    /// <summary>What the runner shows while the booster runs: the bubble, the scale, the board and speed, the drone.</summary>
    private static bool ShowsAbility(GameHarness game, BoosterEnum kind)
    {
        var runner = game.Runner;
        return kind switch
        {
            BoosterEnum.Shield => runner.GetComponent<ShieldBooster>()!._shieldParticle!.ActiveSelf,
            BoosterEnum.Size => runner.Transform.LocalScale == new Vector3(runner.GetComponent<SizeBooster>()!.SizeFactor),
            BoosterEnum.Skate => runner.GetComponent<SkateBooster>()!._skate!.ActiveSelf && runner.CurrentRunSpeed == runner.GetComponent<SkateBooster>()!.SkateSpeed,
            BoosterEnum.LittleEnemies => IsOn(game, kind),
            _ => runner.GetComponent<QuadrocopterBooster>()!.Drone is { IsActiveAndEnabled: true },
        };
    }

    [Theory]
    [InlineData(BoosterEnum.Shield)]
    [InlineData(BoosterEnum.Size)]
    [InlineData(BoosterEnum.Skate)]
    [InlineData(BoosterEnum.LittleEnemies)]
    [InlineData(BoosterEnum.Quadrocopter)]
    public void An_ability_runs_while_its_gauge_drains_and_ends_once_when_it_is_empty(BoosterEnum kind)
    {
        using var game = new GameHarness(content: Short());
        game.StartRun();
        // Speed and scale are noted before the pickup, so the end of the test can show that they
        // return to exactly these values.
        var runSpeed = game.Runner.CurrentRunSpeed;
        var baseScale = game.Runner.Transform.LocalScale;
        var ended = new List<BoosterEnum>();
        game.DropBoxOnRunner(kind);
        game.Boosters().endBoosterAction += ended.Add;
        game.StepPhysics();

        // pickup in a step's contacts: a slice at once and one after that step · 1 s of steps: empty · the next step: off
        Assert.True(IsOn(game, kind));
        Assert.True(ShowsAbility(game, kind));
        Assert.True(game.Gauge().Enabled);
        // One step has run but two slices are gone. With a step of 0.02 s, for example, the
        // one-second gauge would stand at 1 - 0.04 = 0.96.
        Assert.Equal(1f - (2f * game.Scene.Time.FixedDeltaTime / Duration), game.Gauge().FillAmount, 4);
        game.StepSeconds(Duration / 2);
        Assert.InRange(game.Gauge().FillAmount, 0.45f, 0.55f);
        Assert.True(IsOn(game, kind));

        // The extra 0.05 s covers the step after the gauge runs empty, which is the one that turns
        // the ability off.
        game.StepSeconds(Duration / 2 + 0.05);

        Assert.False(IsOn(game, kind));
        Assert.False(game.Gauge().Enabled);
        // A list and not a flag, so a second end event would fail the test.
        Assert.Equal([kind], ended);
        Assert.Equal(baseScale, game.Runner.Transform.LocalScale);
        Assert.Equal(runSpeed, game.Runner.CurrentRunSpeed);
        // Checked whichever kind was collected: no ability's visible part may be left on after the
        // end.
        Assert.False(game.Runner.GetComponent<ShieldBooster>()!._shieldParticle!.ActiveSelf);
        Assert.False(game.Runner.GetComponent<SkateBooster>()!._skate!.ActiveSelf);
        Assert.DoesNotContain(game.Scene.Objects, o => o.GetComponent<Quadrocopter>() is { IsActiveAndEnabled: true });
    }

    [Theory]
    [InlineData(BoosterEnum.Shield, true)]
    [InlineData(BoosterEnum.Size, false)]
    public void The_shield_and_the_giant_kill_the_enemies_within_their_radius_at_the_next_step(BoosterEnum kind, bool countsShieldKills)
    {
        using var game = new GameHarness(content: Short());
        game.StartRun();
        var tasks = game.Scene.FindActive<TaskManager>()!;
        var runner = game.Runner.Transform.Position;
        // These two stand about 1.2 units from the runner, one on each side, and the boss stands 6
        // away, outside the radius of both boosters.
        var near = new[] { game.PlaceEnemy(EnemyEnum.Granny, runner + new Vector3(1.2f, 0f, 0f), Vector3.UnitX), game.PlaceEnemy(EnemyEnum.Doctor, runner + new Vector3(-1.2f, 0f, 0.3f), -Vector3.UnitX) };
        var far = game.PlaceEnemy(EnemyEnum.Boss, runner + new Vector3(6f, 0f, 0f), Vector3.UnitX);
        game.DropBoxOnRunner(kind);
        var kills = tasks.DestroyedEnemies;
        // This step only picks up the box, so the enemies must still be alive after it; the next
        // one kills them.
        game.StepPhysics();
        Assert.All(near, e => Assert.True(e.IsActiveAndEnabled));

        game.StepPhysics();

        Assert.All(near, e => Assert.False(e.IsActiveAndEnabled));
        Assert.True(far.IsActiveAndEnabled);
        Assert.Equal(kills + 2, tasks.DestroyedEnemies);
        // A giant's kills count as destroyed enemies but not as shield kills, so the shield's
        // count stays at 0 for that case.
        Assert.Equal(countsShieldKills ? 2 : 0, tasks.ShieldDestroyedEnemies);
    }

    [Fact]
    public void While_the_shield_is_up_every_enemy_shows_hearts_and_none_does_after()
    {
        using var game = new GameHarness(content: Short());
        game.StartRun();
        // About 11 units away, so the shield does not kill this enemy and its hearts can be
        // watched going on and off.
        var enemy = game.PlaceEnemy(EnemyEnum.Mirta, game.Runner.Transform.Position + new Vector3(8f, 0f, 8f), Vector3.UnitX);
        game.StepPhysics();
        // Hearts must be off before the pickup, or the check after it would prove nothing.
        Assert.False(enemy._heartsParticle!.ActiveSelf);

        game.CollectBooster(BoosterEnum.Shield);
        game.StepPhysics();
        Assert.True(enemy._heartsParticle.ActiveSelf);

        game.StepSeconds(Duration + 0.1);
        Assert.False(enemy._heartsParticle.ActiveSelf);
    }

    [Fact]
    public void Shrunken_enemies_die_on_touching_the_runner_and_cost_no_life_and_grow_back_after()
    {
        using var game = new GameHarness(content: Short());
        game.StartRun();
        var lives = game.Scene.FindActive<Zarvex.Game.Controllers.LifesController>()!;
        // This one stays out of reach of the runner and is there only to show its size; the hit
        // below is the one that touches.
        var far = game.PlaceEnemy(EnemyEnum.Restler, game.Runner.Transform.Position + new Vector3(9f, 0f, 9f), Vector3.UnitX);
        var baseScale = far.Transform.LocalScale;
        game.CollectBooster(BoosterEnum.LittleEnemies);
        game.StepPhysics();
        Assert.Equal(far.LittleScale, far.Transform.LocalScale);

        var lifesBefore = lives.CurrentLifes;
        game.HitByEnemy();
        // The same hit without the booster stops the run, as the death test below relies on.
        Assert.Equal(lifesBefore, lives.CurrentLifes);
        Assert.True(game.Game.IsGameStarted);

        game.StepSeconds(Duration + 0.1);
        Assert.Equal(baseScale, far.Transform.LocalScale);
    }

    [Theory]
    [InlineData(1.9f, 1)]
    [InlineData(0.5f, 0)]
    public void A_ride_reports_its_whole_seconds_to_the_tasks(float duration, int seconds)
    {
        using var game = new GameHarness(content: Short(duration));
        game.StartRun();
        var tasks = game.Scene.FindActive<TaskManager>()!;
        game.CollectBooster(BoosterEnum.Skate);
        game.StepSeconds(duration + 0.1);

        Assert.Equal(seconds, tasks.SkateRideTime);
    }

    [Theory]
    [InlineData(BoosterEnum.Shield, false)]
    [InlineData(BoosterEnum.Size, false)]
    [InlineData(BoosterEnum.Skate, false)]
    [InlineData(BoosterEnum.Quadrocopter, false)]
    [InlineData(BoosterEnum.Skate, true)]
    [InlineData(BoosterEnum.Size, true)]
    public void A_death_in_the_middle_of_a_booster_empties_the_gauge_and_the_ability_stops_at_the_next_step(BoosterEnum kind, bool secondDeath)
    {
        // Five seconds keep the booster far from its natural end: the hit comes about half a
        // second in, so an empty gauge can only be the death's doing.
        using var game = new GameHarness(content: Short(5f));
        game.StartRun();
        var baseScale = game.Runner.Transform.LocalScale;
        var ended = new List<BoosterEnum>();
        // Uses up the one continue before the booster is collected: die, wait for the offer,
        // accept it, and let the rewarded ad pay out and then close. The next death then ends the
        // run.
        if (secondDeath)
        {
            game.HitByEnemy();
            game.StepSeconds(1.05);
            game.Press("ContinueButton");
            game.AdNetwork.RaiseRewarded();
            game.AdNetwork.RaiseRewardedClosed();
        }

        game.CollectBooster(kind);
        // Subscribed only now, so nothing from the earlier death can get into the list.
        game.Boosters().endBoosterAction += ended.Add;
        game.StepSeconds(0.5);

        // The first death stops the run for the continue offer; after a continue the next one ends it.
        game.HitByEnemy();
        Assert.Equal(secondDeath, game.Game.IsGameOver);
        Assert.Equal(!secondDeath, game.Game.IsGameStop);
        // Checked before any further step: the hit itself empties the gauge and raises the end
        // event.
        Assert.Equal(0f, game.Gauge().FillAmount);
        Assert.False(game.Gauge().Enabled);
        Assert.Equal([kind], ended);

        // The ability needs one more physics step to notice the empty gauge, and it gets that step
        // even though the run has stopped. The end event must not be raised a second time by it.
        game.StepPhysics();
        Assert.False(IsOn(game, kind));
        Assert.Equal(baseScale, game.Runner.Transform.LocalScale);
        Assert.False(game.Runner.GetComponent<SkateBooster>()!._skate!.ActiveSelf);
        Assert.Equal([kind], ended);
    }
}
