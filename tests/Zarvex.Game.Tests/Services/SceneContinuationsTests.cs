/*
 * Follows two tasks, one succeeding on a worker thread and one already failed, through
 * ContinueOnScene. Their callbacks must wait in the scene's dispatcher until Tick runs them on the
 * thread that calls it.
 */
using Zarvex.Engine.Core;
using Zarvex.Game.Services;

namespace Zarvex.Game.Tests.Services;

/// <summary>A service's completion reaches the game only inside a frame of its scene, whatever thread finished it.</summary>
public sealed class SceneContinuationsTests
{
    [Fact]
    public async Task A_result_or_a_failure_finished_elsewhere_is_seen_at_the_next_frame_on_the_scenes_thread()
    {
        var scene = new Scene(new SceneOptions { RethrowExceptions = true });
        var seen = new List<string>();
        var sceneThread = -1;
        var userSignIn = new TaskCompletionSource<DatabaseUser>(TaskCreationOptions.RunContinuationsAsynchronously);
        userSignIn.Task.ContinueOnScene(scene.Dispatcher, done => seen.Add($"{done.Result.UserId} on {(Environment.CurrentManagedThreadId == sceneThread ? "scene" : "other")}"));
        Task.FromException(new RealtimeDatabaseException("refused")).ContinueOnScene(scene.Dispatcher, done => seen.Add(done.Exception!.GetBaseException().Message));

        await Task.Run(() => userSignIn.SetResult(new DatabaseUser("U1")));
        // Both callbacks must be queued before the check that nothing was seen, or that check
        // could pass merely because they had not arrived yet.
        await WaitUntil(() => scene.Dispatcher.PendingCount == 2);
        Assert.Empty(seen);

        // Set only now because an await may resume on another thread; the callback reads the
        // captured variable when Tick runs it.
        sceneThread = Environment.CurrentManagedThreadId;
        scene.Tick(0.016f);

        // Sorted because the two may be queued in either order. The default string order is by
        // culture, which puts "refused" before "U1".
        Assert.Equal(["refused", "U1 on scene"], seen.Order().ToArray());
    }

    private static async Task WaitUntil(Func<bool> condition)
    {
        // Polls for at least 5 seconds, 500 waits of 10 ms, and the last check turns a timeout
        // into a failure.
        for (var tries = 0; !condition() && tries < 500; tries++)
        {
            await Task.Delay(10);
        }

        Assert.True(condition());
    }
}
