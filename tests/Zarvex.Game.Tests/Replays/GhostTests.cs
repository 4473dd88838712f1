/*
 * Plays short runs through the game harness and checks the ghost that replays an earlier run
 * beside the live one. Most tests follow one path: a first run ends in the water and leaves a best
 * run, then a second run on the same map races it while a watch callback samples the screen after
 * each frame. Others compare the ghost's path with the recorded poses, or swap in a file that
 * cannot be played. The same content goes to the recording game and to whatever plays its replay,
 * because a replay only ends the same way under the same rules.
 */
using System.Numerics;
using Zarvex.Game.Enums;
using Zarvex.Game.Replays;
using Zarvex.Game.SceneData.Content;
using Zarvex.Platform.Files;

namespace Zarvex.Game.Tests.Replays;

/// <summary>A run raced against a ghost: the map's best run, or a record raced from the leaderboard.</summary>
public sealed class GhostTests
{
    private const EnvironmentsEnum Map = EnvironmentsEnum.Village;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    [Fact]
    public void The_ghosts_path_is_the_recorded_runners_path_frame_by_frame()
    {
        var content = Progression.Quiet();
        using var game = new GameHarness(content: content);
        game.StartRunOn(Map);
        var lived = new List<GhostFrame>();
        game.RunIntoTheWater(2.5, lived);

        using var path = GhostPath.Start(() => game.World.LastReplay!, new ReplayPlayerOptions { Files = SystemFiles.ThisProcess(), Content = content });
        // Never more than its lead ahead of a live run: here the "live run" is told it is at the end.
        path.Follow(double.MaxValue);
        // The path is worked out apart from the game's own frames, so the test waits in real time,
        // with a limit that turns a stall into a failure.
        Assert.True(path.WaitUntilDone(Patience));

        Assert.Equal(GhostPathStatus.Complete, path.Status);
        Assert.Equal(game.World.LastReplay!.Outcome.Time, path.BestTime);
        var frames = path.Frames;
        // RunIntoTheWater notes one pose per frame until the run is over and leaves out the two
        // frames it steps afterwards, so the counts must agree exactly.
        Assert.Equal(lived.Count, frames.Count);
        for (var i = 0; i < lived.Count; i++)
        {
            // The poses must be equal to the last bit, without tolerance. Only time, position and
            // rotation are compared, because the lived frames are noted with an empty name and a
            // zero in their other two fields.
            Assert.True(
                (lived[i].RunTime, lived[i].Position, lived[i].Rotation) == (frames[i].RunTime, frames[i].Position, frames[i].Rotation),
                $"Frame {i}: the runner was at {lived[i].Position} ({lived[i].RunTime} s), the ghost at {frames[i].Position} ({frames[i].RunTime} s).");
        }
    }

    [Fact]
    public void A_run_raced_against_its_best_shows_the_ghost_then_the_marker_and_the_gap_and_makes_the_same_replay_as_without_it()
    {
        var content = Progression.Quiet();
        using var racing = new GameHarness(content: content);
        using var alone = new GameHarness(content: content);
        // Both games make the same first run and open the same settings, which leaves the button
        // pressed next as the only difference between them.
        foreach (var game in new[] { racing, alone })
        {
            game.StartRunOn(Map);
            game.RunIntoTheWater(1.5);
            game.LeaveResults();
            game.Press("SettingsButton");
            game.Press("GhostSettingsButton");
        }

        alone.Press("GhostButton");
        Assert.False(alone.World.Ghost._settings.IsOn);
        // Read before the second run, which leaves its own replay in LastReplay.
        var best = racing.World.LastReplay!.Outcome.Time;
        var shown = new List<(bool Ghost, bool Marker, string Hud)>();
        foreach (var game in new[] { racing, alone })
        {
            game.Press("GhostSettingsCloseButton");
            game.Press("SettingsCloseButton");
            game.StartRunOn(Map);
            // Circling for 5 s instead of 1.5 s makes this run outlast the best by enough for the
            // gap to reach "+00:02".
            game.RunIntoTheWater(5, watch: () => shown.Add((game.World.Ghost.IsGhostShown, game.World.Ghost.IsMarkerShown, game.Shown("GhostPanel") ? game.TextOf("GhostText") : "")));
        }

        // The racing game's samples come first and the other game's after them. Steering depends
        // on the frame number alone, so both runs have equally many frames and the middle of the
        // list divides them.
        var raced = shown.Take(shown.Count / 2).ToList();
        Assert.Contains(raced, s => s is { Ghost: true, Marker: false } && s.Hud.StartsWith($"Your best {Clock(best)}: 00:0", StringComparison.Ordinal) && s.Hud.EndsWith(" to go", StringComparison.Ordinal));
        Assert.Contains(raced, s => s is { Ghost: false, Marker: true } && s.Hud == "+00:02 past your best");
        Assert.Equal($"best {Clock(best)}", racing.TextOf("GhostMarkerText"));
        Assert.DoesNotContain(shown.Skip(shown.Count / 2), s => s.Ghost || s.Marker || s.Hud.Length > 0);
        // Equal bytes mean that the ghost changed nothing that a replay records: not the inputs,
        // the frame lengths or the outcome.
        Assert.Equal(ReplayFormat.Write(alone.World.LastReplay!), ReplayFormat.Write(racing.World.LastReplay!));
    }

    [Fact]
    public void The_moment_the_player_outlives_the_ghost_the_run_says_so()
    {
        var content = Progression.Quiet();
        using var game = new GameHarness(content: content);
        game.StartRunOn(Map);
        game.RunIntoTheWater(1);
        game.LeaveResults();
        game.StartRunOn(Map);
        // The second run has started but not ended, so LastReplay is still the first run's and
        // gives the time to beat.
        var best = game.World.LastReplay!.Outcome.Time;

        // NaN stands for "not shown yet", so only the first frame with the notice is kept. If it
        // never shows, NaN sorts below the range and the assertion below fails.
        var said = double.NaN;
        game.RunIntoTheWater(3, watch: () =>
        {
            if (double.IsNaN(said) && game.Shown("GhostOutlivedNotice"))
            {
                said = game.UI.TimeCount;
            }
        });

        Assert.InRange(said, best, best + (2 * GameHarness.Frame));
    }

    [Fact]
    public void The_ghosts_opacity_is_stored_within_its_range_and_the_ghost_is_drawn_at_it_after_a_relaunch()
    {
        var content = Progression.Quiet();
        using var first = new GameHarness(content: content);
        first.StartRunOn(Map);
        first.RunIntoTheWater(1);
        first.LeaveResults();
        first.Press("SettingsButton");
        first.Press("GhostSettingsButton");
        var slider = first.Scene.FindObject("GhostOpacitySlider")!.GetComponent<Zarvex.Engine.UI.Slider>()!;
        // A value under the range is raised to its lower end, so 0.02 reads as 10 %, while 0.3
        // lies inside it and is kept.
        slider.SetValue(0.02f);
        Assert.Equal("10 %", first.TextOf("GhostOpacityText"));
        slider.SetValue(0.3f);
        Assert.Equal("30 %", first.TextOf("GhostOpacityText"));

        // The reopened game needs two things the first one stored: the best run, without which no
        // ghost appears, and the opacity.
        using var again = first.Reopen(content);
        again.StartRunOn(Map);
        var drawnAt = new List<float>();
        again.RunIntoTheWater(2, watch: () =>
        {
            if (again.World.Ghost.IsGhostShown)
            {
                drawnAt.Add(again.World.Ghost._figureVisual.Opacity);
            }
        });

        // Assert.All passes on an empty list, so this makes sure that the ghost was drawn at all.
        Assert.NotEmpty(drawnAt);
        Assert.All(drawnAt, opacity => Assert.Equal(0.3f, opacity));
    }

    public static TheoryData<string, string> Unplayable => new()
    {
        { "another build", "recorded by another build" },
        { "damaged", "damaged" },
    };

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void A_best_run_that_cannot_be_played_is_refused_with_its_reason_and_the_run_goes_on_without_a_ghost(string fault, string reason)
    {
        var content = Progression.Quiet();
        using var game = new GameHarness(content: content);
        var library = game.World.Replays!;
        game.StartRunOn(Map);
        game.RunIntoTheWater(1);
        game.LeaveResults();
        var replay = game.World.LastReplay!;
        // The damaged file fails its checksum, whereas the other is written whole with a changed
        // build name, so the build is the only ground for refusing it.
        var file = fault == "damaged" ? Damaged(ReplayFormat.Write(replay)) : ReplayFormat.Write(replay with { Header = replay.Header with { Build = "0.9-0123456789abcdef" } });
        File.WriteAllBytes(library.BestPath(Map), file);

        // The file has to be replaced before this call, since starting the run is what takes up
        // the map's best run as its ghost.
        game.StartRunOn(Map);
        game.StepUntil(() => game.Shown("ReplayRefusedPanel"), "the ghost's refusal");

        Assert.Contains(reason, game.TextOf("ReplayRefusedText"));
        Assert.Null(game.World.Ghost.Path);
        game.StepSeconds(1);
        Assert.True(game.World.IsRunInProgress);
        Assert.False(game.World.Ghost.IsGhostShown);
    }

    [Theory]
    [InlineData("", "")]
    [InlineData("damaged", "damaged")]
    [InlineData("another build", "recorded by another build")]
    public void Race_on_a_record_opens_its_map_and_the_run_races_its_runner_and_verifies_and_one_that_cannot_be_played_is_refused_and_the_run_goes_alone(string fault, string reason)
    {
        var content = Progression.Quiet();
        Replay recorded;
        using (var recorder = new GameHarness(content: content))
        {
            recorder.StartRunOn(Map);
            recorder.RunIntoTheWater(2);
            recorded = recorder.World.LastReplay!;
        }

        var database = new FakeRealtimeDatabase(("Ann-UserA", 500_000));
        // An empty fault falls through to the default and serves the recording untouched.
        database.RecordReplays["Ann-UserA"] = fault switch
        {
            "damaged" => Damaged(ReplayFormat.Write(recorded)),
            "another build" => ReplayFormat.Write(recorded with { Header = recorded.Header with { Build = "0.9-0123456789abcdef" } }),
            _ => ReplayFormat.Write(recorded),
        };
        using var game = new GameHarness(content: content, leaderboard: database);
        game.StepSeconds(5.05);
        game.Data.UnlockEnv(Map, true);
        game.OpenBoard();
        Assert.True(game.Shown("RecordRaceButton1"));

        game.Press("RecordRaceButton1");
        game.StepFrames(1);

        Assert.True(game.World.IsMapCardShown);
        Assert.False(game.World.IsLeaderboardOpen);
        Assert.Equal(fault.Length > 0, game.Shown("ReplayRefusedPanel"));
        // A damaged file cannot be read, so it tells no map to open. One from another build still
        // reads, and its header names the map even though the run is refused.
        if (fault != "damaged")
        {
            Assert.Equal(Map, game.World.Environments.CurrentEnv.EnvData.Type);
        }

        game.StepFrames(1);
        game.Press("SelectMapButton");
        Assert.True(game.World.IsRunInProgress);
        Assert.Equal(fault.Length > 0, game.World.Ghost.Path is null);
        if (fault.Length > 0)
        {
            Assert.Contains(reason, game.TextOf("ReplayRefusedText"));
            // The two refused cases end here, as they have no ghost to race.
            return;
        }

        var shownAgainst = "";
        game.RunIntoTheWater(3, watch: () =>
        {
            if (game.World.Ghost.IsGhostShown && shownAgainst.Length == 0)
            {
                shownAgainst = game.TextOf("GhostText");
            }
        });

        Assert.StartsWith("Record 00:0", shownAgainst);
        // The raced run is itself played again headless, which shows that racing someone's record
        // leaves a replay that still verifies.
        var verdict = ReplayRunner.Verify(game.World.LastReplay!, options: new ReplayPlayerOptions { Files = SystemFiles.ThisProcess(), Content = content });
        Assert.True(verdict.Matches, verdict.Reason);
    }

    private static string Clock(double seconds) => Zarvex.Game.Controllers.UIController.FormatTime(seconds);

    /// <summary>
    /// Changes the given array in place and returns it, so callers pass a freshly written file. The
    /// last byte belongs to the compressed body, so the stored checksum no longer fits.
    /// </summary>
    private static byte[] Damaged(byte[] file)
    {
        file[^1] ^= 0xFF;
        return file;
    }
}
