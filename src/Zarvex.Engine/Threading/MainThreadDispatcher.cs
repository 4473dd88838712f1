using System.Collections.Concurrent;

namespace Zarvex.Engine.Threading;

/// <summary>
/// Carries completions of outside services onto the scene's thread: any thread may post, and
/// the scene runs what was posted at the start of its next frame, in posting order.
/// </summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> _pending = new();

    public void Post(Action action) => _pending.Enqueue(action);

    public int PendingCount => _pending.Count;

    internal void RunPending(Action<Exception> onError)
    {
        var count = _pending.Count;
        while (count-- > 0 && _pending.TryDequeue(out var action))
        {
            try
            {
                action();
            }
            catch (Exception exception)
            {
                onError(exception);
            }
        }
    }
}
