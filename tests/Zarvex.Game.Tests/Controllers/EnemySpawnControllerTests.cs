/*
 * Steps a whole game through a harness to check where enemies appear, when they do, and how the
 * interval between them shrinks. xUnit builds a new instance for each test, so each one has its
 * own harness, and Dispose releases it. The timing tests share one path: StartStandingRun begins
 * the run with the runner at rest, then SpawnTimesOver steps frames and returns the scene times of
 * new enemies. Expected times come from a first wait of 1.5 s plus the intervals set in the
 * harness content.
 */
using Zarvex.Game.Controllers;

namespace Zarvex.Game.Tests.Controllers;

public sealed class EnemySpawnControllerTests : IDisposable
{
    // Interval 1 s, stepping down by 0.1 every 3 s to a floor of 0.75.
    private readonly GameHarness _game = new(content: EnemyArena.WithSpawning(s => s
        .With("spawnTime", 1f).With("minSpawnTime", 0.75f).With("deltaSpawnTime", 0.1f).With("increaseDifficultyTime", 3f)));

    public void Dispose() => _game.Dispose();

    private EnemySpawnController Spawner => _game.Spawner();

    /// <summary>
    /// The speed is set to zero after the start, so the runner stays put while a test measures
    /// time.
    /// </summary>
    private void StartStandingRun()
    {
        _game.StartRunFromHome();
        _game.Runner.CurrentRunSpeed = 0;
    }

    /// <summary>Steps frame by frame, parking every enemy as it appears, and returns the scene times at which they did.</summary>
    private List<double> SpawnTimesOver(double seconds)
    {
        var times = new List<double>();
        var end = _game.Scene.Time.Time + seconds;
        // The small slack absorbs rounding in the summed time, which could otherwise add one frame
        // past the end.
        while (_game.Scene.Time.Time < end - 1e-9)
        {
            _game.StepFrames(1);
            foreach (var enemy in _game.ActiveEnemies())
            {
                times.Add(_game.Scene.Time.Time);
                // A parked enemy drops out of ActiveEnemies, so the next frame does not record it
                // a second time.
                enemy.GameObject.SetActive(false);
            }
        }

        return times;
    }

    /// <summary>
    /// Draws closer than 7 are pushed out by sign, with zero going to the positive side: -0.001
    /// becomes -7 and 0 becomes 7. Draws at 7 or beyond pass unchanged.
    /// </summary>
    [Theory]
    [InlineData(0f, 7f)]
    [InlineData(-0.001f, -7f)]
    [InlineData(6.99f, 7f)]
    [InlineData(-6.99f, -7f)]
    [InlineData(7f, 7f)]
    [InlineData(-7f, -7f)]
    [InlineData(12.5f, 12.5f)]
    [InlineData(-15f, -15f)]
    public void An_x_offset_inside_the_band_moves_to_its_nearer_edge(float drawn, float expected) =>
        Assert.Equal(expected, EnemySpawnController.OutsideBand(drawn, 7));

    [Fact]
    public void Enemies_appear_around_the_runner_never_inside_the_x_band()
    {
        var runner = _game.Runner.Transform.Position;
        var nearInZ = 0;
        for (var i = 0; i < 400; i++)
        {
            Spawner.SpawnNewEnemy();
            // Single holds because the previous enemy was deactivated at the end of the last pass.
            var enemy = _game.ActiveEnemies().Single();
            var offset = enemy.Transform.Position - runner;
            Assert.InRange(MathF.Abs(offset.X), 7f, 15f);
            Assert.InRange(offset.Z, -15f, 15f);
            // Counts enemies closer than 7 in z. An even draw over -15 to 15 would give about 187
            // of 400, while a band in z like the one in x would give none.
            nearInZ += MathF.Abs(offset.Z) < 7f ? 1 : 0;
            enemy.GameObject.SetActive(false);
        }

        Assert.True(nearInZ > 100, "z has no band of its own");
    }

    [Fact]
    public void The_first_enemy_comes_one_and_a_half_seconds_plus_one_interval_after_the_start()
    {
        StartStandingRun();
        var start = _game.Scene.Time.Time;

        // The window ends at 4.05 s, before a third tick, which at an interval of 0.9 s or 1 s
        // falls at 4.4 s or later.
        var times = SpawnTimesOver(4.05);

        // 0 s start · 1.5 s first wait · 2.5 s first enemy · 3.5 s the second
        Assert.Equal(2, times.Count);
        Assert.Equal(2.5, times[0] - start, 1);
        Assert.Equal(1.0, times[1] - times[0], 1);
    }

    [Theory]
    [InlineData("stop")]
    [InlineData("over")]
    public void A_run_halted_in_its_first_seconds_places_no_enemy(string how)
    {
        StartStandingRun();
        // One second lies inside the 1.5 s first wait, so the halt comes before any tick.
        _game.StepSeconds(1.0);
        if (how == "stop")
        {
            _game.Game.StopGame();
        }
        else
        {
            _game.Game.GameOver();
        }

        Assert.Empty(SpawnTimesOver(5));
    }

    [Fact]
    public void A_tick_during_the_bomb_blast_is_lost_not_deferred()
    {
        StartStandingRun();
        var start = _game.Scene.Time.Time;
        _game.StepSeconds(2.2);
        Spawner.IsBigBoom = true;
        // Covers 2.2 s to 2.8 s, and with it the tick due at 2.5 s.
        Assert.Empty(SpawnTimesOver(0.6));
        Spawner.IsBigBoom = false;

        // Covers 2.8 s to 3.7 s. A deferred enemy would show up at its beginning, and Single would
        // then fail or find the wrong time.
        var times = SpawnTimesOver(0.9);

        // The lost tick fell at 2.5 s; the next is a full interval later, at 3.5 s.
        Assert.Equal(3.5, Assert.Single(times) - start, 1);
    }

    [Fact]
    public void The_interval_shrinks_step_by_step_and_stops_at_the_first_value_not_above_the_floor()
    {
        StartStandingRun();
        var seen = new List<float> { Spawner.CurrentSpawnTime };
        for (var i = 0; i < 12; i++)
        {
            // Called for its parking, which keeps enemies from piling up. Sampling once a second
            // cannot miss a step, since steps are 3 s apart.
            SpawnTimesOver(1);
            if (Spawner.CurrentSpawnTime != seen[^1])
            {
                seen.Add(Spawner.CurrentSpawnTime);
            }
        }

        // 0.8 is still above the 0.75 floor, so one more step is taken to 0.7, and there it stops.
        // Rounding hides the float error of repeated subtraction.
        Assert.Equal([1f, 0.9f, 0.8f, 0.7f], seen.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void A_continue_starts_again_from_the_easiest_interval_and_waits_before_the_first_enemy()
    {
        StartStandingRun();
        // Five seconds pass the first 3 s step, so the interval has shrunk and the reset to 1 can
        // be seen.
        SpawnTimesOver(5);
        Assert.True(Spawner.CurrentSpawnTime < 1f);
        _game.Game.StopGame();
        Assert.Empty(SpawnTimesOver(2));

        _game.Game.ContinueGame();
        var resumed = _game.Scene.Time.Time;
        Assert.Equal(1f, Spawner.CurrentSpawnTime);
        var times = SpawnTimesOver(3);

        Assert.Equal(2.5, times[0] - resumed, 1);
    }
}
