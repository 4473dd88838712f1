using Zarvex.Game.Replays;

namespace Zarvex.Game.Tests.Replays;

/// <summary>Runs played through the input alone, so their replays play again exactly, at the pace a ghost's path keeps.</summary>
internal static class GhostRuns
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Circles for <paramref name="circleSeconds"/>, then runs for the water until the run is over,
    /// noting after each frame the runner's pose (<paramref name="lived"/>) and calling
    /// <paramref name="watch"/>. Before each frame it waits, in real time, for the ghost's path
    /// to reach it, as a window's frames would give it time to.
    /// </summary>
    public static void RunIntoTheWater(this GameHarness game, double circleSeconds, List<GhostFrame>? lived = null, Action? watch = null)
    {
        for (var frame = 0; !game.Game.IsGameOver; frame++)
        {
            if (frame > 60 * 120)
            {
                throw new InvalidOperationException("The runner never reached the water.");
            }

            var t = frame / 60.0;
            if (t < circleSeconds)
            {
                var angle = t * Math.Tau / 4.0;
                game.Steer((float)Math.Sin(angle), (float)Math.Cos(angle));
            }
            else
            {
                game.Steer(1f, 0.25f);
            }

            WaitForGhost(game);
            game.StepFrames(1);
            var runner = game.World.Runner.Transform;
            lived?.Add(new GhostFrame(game.UI.TimeCount, runner.Position, runner.Rotation, "", 0f));
            watch?.Invoke();
        }

        game.StepFrames(2);
    }

    private static void WaitForGhost(GameHarness game)
    {
        if (game.World.Ghost.Path is not { } path)
        {
            return;
        }

        var next = game.UI.TimeCount + GameHarness.Frame;
        var reached = SpinWait.SpinUntil(() => path.Status is GhostPathStatus.Refused or GhostPathStatus.Complete || path.TryPoseAt(next, out _), Patience);
        Assert.True(reached, "The ghost's path fell behind.");
    }
}
