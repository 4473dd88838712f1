/*
 * Verification runs in three stages: the replay's own length is held to the limits, a player is
 * started on it, and the player is stepped until it finishes, diverges or ends too soon. One
 * ReplayBudget is shared by the setup and the loop. A ReplayException from either becomes a
 * refused verdict, while other exceptions reach the caller after the player is disposed.
 */
namespace Zarvex.Game.Replays;

/// <summary>
/// Plays a replay headless on a fresh game and says whether it reaches the outcome it claims,
/// bit for bit, within the limits given. Cancelling the token (a time budget) stops it; the
/// time and the scene's objects are held to the limits at every step, the setup included.
/// </summary>
public static class ReplayRunner
{
    public static ReplayVerdict Verify(Replay replay, ReplayPlayerOptions options, ReplayLimits? limits = null, CancellationToken cancellation = default)
    {
        limits ??= ReplayLimits.Default;
        // Tested before a player is started, so an overlong replay costs no setup. The bounds are
        // inclusive: a replay of exactly MaxFrames frames passes.
        if (replay.FrameCount > limits.MaxFrames || replay.Duration > limits.MaxSeconds)
        {
            return ReplayVerdict.Refused($"The replay is too long ({replay.FrameCount} frames, {replay.Duration:0} s; at most {limits.MaxFrames} frames, {limits.MaxSeconds:0} s).");
        }

        var budget = new ReplayBudget(limits, cancellation);
        ReplayPlayer player;
        try
        {
            player = ReplayPlayer.Start(replay, options with { Unwatched = true }, budget);
        }
        catch (ReplayException refused)
        {
            return ReplayVerdict.Refused(refused.Message);
        }

        using (player)
        {
            while (player.Step())
            {
                // Looked at before the early end, so a run that diverged and also ended is
                // reported as diverged. The test after the loop also catches a divergence on the
                // last step, when Step returns false and this body is skipped.
                if (player.DivergedAt is not null)
                {
                    break;
                }

                if (player.HasEnded && !player.IsFinished)
                {
                    return new ReplayVerdict(false, $"The run ends at frame {player.Frame - 1}, before the replay does.", player.Outcome, player.Frame - 1);
                }

                try
                {
                    budget.Check(player.World.Scene);
                }
                catch (ReplayException beyond)
                {
                    return ReplayVerdict.Refused(beyond.Message);
                }
            }

            if (player.DivergedAt is { } frame)
            {
                return new ReplayVerdict(false, $"The run went another way: {player.Divergence}", player.Outcome, frame);
            }

            if (!player.HasEnded)
            {
                return new ReplayVerdict(false, "The run does not end where the replay does.", player.Outcome);
            }

            var reached = player.Outcome;
            return Same(reached, replay.Outcome)
                ? new ReplayVerdict(true, "The run ends as the replay says.", reached)
                : new ReplayVerdict(false, $"The run ends differently: the replay says {replay.Outcome}, playing it again gives {reached}.", reached);
        }
    }

    /// <summary>
    /// Comparing bits is stricter than ==: 0.0 and -0.0 count as different, while two NaNs with the
    /// same bits count as equal.
    /// </summary>
    private static bool Same(RunOutcome a, RunOutcome b) =>
        BitConverter.DoubleToInt64Bits(a.Time) == BitConverter.DoubleToInt64Bits(b.Time) && a.Kills == b.Kills && a.Likes == b.Likes;
}
