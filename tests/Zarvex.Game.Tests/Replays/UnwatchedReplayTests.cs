/*
 * Records a run, plays it once watched and once with Unwatched set, and demands the same outcome
 * and the same state fingerprint at each step. Both are also compared with what the recording
 * itself holds, so two replays that went wrong in the same way would still fail.
 */
using Zarvex.Game.Enums;
using Zarvex.Game.Replays;
using Zarvex.Platform.Files;

namespace Zarvex.Game.Tests.Replays;

/// <summary>A replay checked with what only shows skipped goes exactly the way of one that is watched.</summary>
public sealed class UnwatchedReplayTests
{
    [Theory]
    [InlineData(EnvironmentsEnum.Village, 0)]
    [InlineData(EnvironmentsEnum.Blocks, 1)]
    [InlineData(EnvironmentsEnum.Desert, 2)]
    public void An_unwatched_replay_reaches_the_verdict_and_fingerprints_of_a_watched_one(EnvironmentsEnum map, int style)
    {
        // The recording and all its replays must get this same content, or they would not be
        // playing the same game.
        var content = BoosterArena.AlwaysDropping();
        // Recording with fingerprints on fills replay.StateHashes, which the unwatched run is
        // compared with.
        using var game = new GameHarness(content: content, fingerprints: true);
        game.StartRunOn(map);
        var replay = game.PlayToTheEnd(style);

        var watched = Play(replay, new ReplayPlayerOptions { Files = SystemFiles.ThisProcess(), Content = content });
        var unwatched = Play(replay, new ReplayPlayerOptions { Files = SystemFiles.ThisProcess(), Content = content, Unwatched = true });

        Assert.Equal(watched.Outcome, unwatched.Outcome);
        Assert.Equal(replay.Outcome, unwatched.Outcome);
        Assert.Equal(watched.Fingerprints, unwatched.Fingerprints);
        Assert.Equal(replay.StateHashes, unwatched.Fingerprints);
        Assert.True(ReplayRunner.Verify(replay, options: new ReplayPlayerOptions { Files = SystemFiles.ThisProcess(), Content = content }).Matches);
    }

    private static (RunOutcome Outcome, List<ulong> Fingerprints) Play(Replay replay, ReplayPlayerOptions options)
    {
        using var player = ReplayPlayer.Start(replay, options);
        var fingerprints = new List<ulong>();
        // A fingerprint is taken after a step that returns true; the final call, which returns
        // false, adds none. The recorded hashes have to match this count too.
        while (player.Step())
        {
            fingerprints.Add(StateFingerprint.Of(player.World));
        }

        Assert.Null(player.DivergedAt);
        return (player.Outcome, fingerprints);
    }
}
