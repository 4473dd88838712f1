using Zarvex.Engine.Threading;

namespace Zarvex.Game.Services;

/// <summary>
/// Brings the completion of an outside service's task onto the scene's thread: the
/// continuation is posted to the dispatcher and runs at the start of a frame, with the finished
/// task (succeeded, faulted or cancelled) to look at.
/// </summary>
public static class SceneContinuations
{
    public static void ContinueOnScene<T>(this Task<T> task, MainThreadDispatcher dispatcher, Action<Task<T>> continuation) =>
        task.ContinueWith(done => dispatcher.Post(() => continuation(done)), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

    public static void ContinueOnScene(this Task task, MainThreadDispatcher dispatcher, Action<Task> continuation) =>
        task.ContinueWith(done => dispatcher.Post(() => continuation(done)), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
}
