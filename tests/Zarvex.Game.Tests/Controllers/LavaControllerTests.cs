/*
 * Follows the lava through its cycle of waiting, rising, staying up and sinking, and through
 * stops, continues, exits and pauses. Every test starts from a quiet game on the Blocks map, and
 * those that need a quick cycle call ShortCycle to replace that game with one of fixed, short
 * times. Circle keeps the runner moving until a lava flag changes, after which slab heights and
 * elapsed times are compared with the controller's own limits. The rise advances with physics
 * steps and the descent with frames, which matters for the pause test.
 */
using System.Numerics;
using Zarvex.Game.Controllers;
using Zarvex.Game.Enums;
using Zarvex.Game.SceneData.Content;

namespace Zarvex.Game.Tests.Controllers;

public sealed class LavaControllerTests : IDisposable
{
    /// <summary>
    /// Not readonly, because ShortCycle disposes this game and puts another in its place.
    /// </summary>
    private GameHarness _game = OnLavaMap(Progression.Quiet());

    private static GameHarness OnLavaMap(GameContent content)
    {
        var game = new GameHarness(content: content);
        game.ChooseMap(EnvironmentsEnum.Blocks);
        return game;
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up on each use, so it follows a replaced game. It is null on a map without lava.
    /// </summary>
    private LavaController Lava => _game.Scene.FindActive<LavaController>()!;

    private float[] Heights() => Lava._lavaObjects.Select(l => l.Transform.Position.Y).ToArray();

    /// <summary>A fresh game whose authored lava waits <paramref name="wait"/> seconds and stays up <paramref name="delay"/>.</summary>
    private void ShortCycle(float wait = 1f, float delay = 1f)
    {
        var quiet = Progression.Quiet();
        _game.Dispose();
        // Equal minimum and maximum make the random wait a fixed one. Call this before taking any
        // reference from the game, since the old one is gone afterwards.
        _game = OnLavaMap(quiet with { Hazards = quiet.Hazards with { LavaController = quiet.Hazards.LavaController.With("startUpTimeMin", wait).With("startUpTimeMax", wait).With("delay", delay) } });
    }

    [Fact]
    public void Only_the_lava_map_runs_the_lava()
    {
        Assert.NotNull(_game.Scene.FindActive<LavaController>());
        _game.ChooseMap(EnvironmentsEnum.Desert);
        Assert.Null(_game.Scene.FindActive<LavaController>());
    }

    [Fact]
    public void A_cycle_waits_rises_stays_up_past_the_delay_and_sinks_exactly_to_rest()
    {
        var lava = Lava;
        _game.Game.StartGame();
        var wait = lava.StartTime;
        Assert.InRange(wait, 30f, 60f);
        Assert.All(Heights(), h => Assert.Equal(lava._minY, h));

        // 0 s start · wait: the rise · the top · > 10 s: the descent · the rest and a new wait
        var started = _game.Scene.Time.Time;
        // The 61 s limit lies just above the longest wait of 60 s, so the flag, not the limit,
        // should end the circling.
        _game.Circle(61, () => lava.IsRunningUp);
        // The timer counts the start frame too, and a float sum of 1/60 s drifts by a few milliseconds over a minute.
        Assert.InRange(_game.Scene.Time.Time - started, wait - GameHarness.Frame - 0.02, wait + GameHarness.Frame + 0.02);
        _game.Circle(5, () => lava.IsUp);
        // Slabs rise by a fixed step and stop once at or past the top, so they may overshoot by up
        // to one step.
        Assert.All(Heights(), h => Assert.InRange(h, lava._maxY, lava._maxY + lava._speedFactor + 1e-4f));

        var top = _game.Scene.Time.Time;
        _game.Circle(11, () => lava.IsRunningDown);
        // The frame that reached the top already counted toward the delay.
        Assert.InRange(_game.Scene.Time.Time - top, lava._delay - GameHarness.Frame - 0.005, lava._delay + GameHarness.Frame);
        _game.Circle(5, () => !lava.IsRunningDown);

        Assert.True(_game.Game.IsGameStarted);
        // Exact equality holds because the descent ends on the rest height itself, not up to a
        // step below it.
        Assert.All(Heights(), h => Assert.Equal(lava._minY, h));
        Assert.False(lava.IsUp);
        Assert.NotEqual(wait, lava.StartTime);
        Assert.InRange(lava.StartTime, 30f, 60f);
    }

    [Fact]
    public void The_descent_waits_for_a_timer_strictly_past_the_delay()
    {
        // Frames of 1/16 s add up exactly, so the timer meets the one-second delay on the dot.
        const float frame = 0.0625f;
        ShortCycle(wait: 0.5f, delay: 1f);
        _game.Game.StartGame();
        _game.Circle(5, () => Lava.IsUp, frame);

        // The frame that reached the top counted 1/16 s, so 15 more make exactly 1 s, which is not
        // yet past the delay. The next frame makes 1.0625 s and starts the descent.
        _game.Circle(15 * frame, frame: frame);
        Assert.False(Lava.IsRunningDown);
        _game.Circle(frame, frame: frame);
        Assert.True(Lava.IsRunningDown);
    }

    [Fact]
    public void The_continue_offer_lets_the_lava_go_on_and_a_continue_snaps_it_down_with_a_fresh_wait()
    {
        ShortCycle();
        _game.Game.StartGame();
        _game.Circle(5, () => Lava.IsRunningUp);
        // Lifts the slabs a few steps, so the stop catches them in the middle of the rise.
        _game.StepPhysics(3);

        _game.Game.StopGame();
        var before = Heights()[0];
        _game.StepPhysics(5);
        // Five physics steps after the stop add five full steps of height, so the stop did not
        // hold the lava.
        Assert.Equal(before + (5 * Lava._speedFactor), Heights()[0], 4);

        // The range is moved away from the old 1 s wait before the continue, so a value in 40 to
        // 50 can only be a new draw.
        Lava._startUpTimeMin = 40f;
        Lava._startUpTimeMax = 50f;
        _game.Game.ContinueGame();
        Assert.All(Heights(), h => Assert.Equal(Lava._minY, h));
        Assert.False(Lava.IsRunningUp);
        Assert.InRange(Lava.StartTime, 40f, 50f);
        // Three seconds would outlast the old 1 s wait, so lava still at rest is following the new
        // one.
        _game.Circle(3);
        Assert.All(Heights(), h => Assert.Equal(Lava._minY, h));
    }

    [Fact]
    public void Leaving_the_run_puts_the_lava_at_rest_and_keeps_it_there()
    {
        ShortCycle();
        _game.Game.StartGame();
        _game.Circle(5, () => Lava.IsUp);

        _game.Game.ExitGame();
        // Long enough for the 1 s delay, the descent and another 1 s wait, had the cycle gone on.
        _game.StepSeconds(5);

        Assert.All(Heights(), h => Assert.Equal(Lava._minY, h));
        Assert.False(Lava.IsRunningUp || Lava.IsUp);
    }

    [Fact]
    public void A_pause_freezes_the_rise_but_not_the_descent()
    {
        ShortCycle(wait: 0.5f, delay: 0.5f);
        _game.Game.StartGame();
        _game.Circle(5, () => Lava.IsRunningUp);
        _game.StepPhysics(2);

        _game.Scene.Time.TimeScale = 0f;
        var rising = Heights()[0];
        // At time scale zero frames still run but physics steps do not, so the rise stands still.
        _game.StepFrames(30);
        Assert.Equal(rising, Heights()[0]);

        _game.Scene.Time.TimeScale = 1f;
        _game.Circle(5, () => Lava.IsRunningDown);
        _game.Scene.Time.TimeScale = 0f;
        var sinking = Heights()[0];
        _game.StepFrames(10);
        // The descent takes one step per frame whatever the time scale, so ten frames sink it by
        // ten steps.
        Assert.Equal(sinking - (10 * Lava._speedFactor), Heights()[0], 4);
    }

    [Fact]
    public void Rising_lava_under_the_runner_kills_it()
    {
        ShortCycle(wait: 0.3f);
        var contacts = new List<TagEnum>();
        _game.Runner.triggerEnterAction += contacts.Add;
        var slab = Lava._lavaObjects[0].Transform.Position;
        _game.Runner.Transform.Position = new Vector3(slab.X, 0f, slab.Z - 3.5f);
        _game.Game.StartGame();

        // One second covers the 0.3 s wait and enough of the rise to reach the runner.
        _game.StepSeconds(1);

        // Checks the last contact, so triggers of other kinds touched earlier do not matter.
        Assert.Equal(TagEnum.Lava, contacts.Last());
        Assert.True(_game.Game.IsGameOver);
    }
}
