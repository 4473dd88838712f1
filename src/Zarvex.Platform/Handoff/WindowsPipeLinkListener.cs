using System.IO.Pipes;

namespace Zarvex.Platform.Handoff;

/// <summary>Takes one connection at a time on the handoff's pipe, a fresh instance after each.</summary>
internal sealed class WindowsPipeLinkListener : IDisposable
{
    private readonly string _name;
    private readonly HandedLinks _received;
    private readonly Action<string> _warn;
    // Never disposed: it has no timer, and a second Dispose must still be able to ask it.
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _accepting;

    public WindowsPipeLinkListener(NamedPipeServerStream first, string name, HandedLinks received, Action<string> warn)
    {
        _name = name;
        _received = received;
        _warn = warn;
        _accepting = Task.Run(() => AcceptAsync(first));
    }

    /// <summary>The pipe's only instance, for the current user alone; it fails when another program made one of that name first.</summary>
    public static NamedPipeServerStream Open(string name) =>
        new(name, PipeDirection.InOut, 1, PipeTransmissionMode.Byte, PipeOptions.Asynchronous | PipeOptions.CurrentUserOnly | PipeOptions.FirstPipeInstance);

    private async Task AcceptAsync(NamedPipeServerStream first)
    {
        var pipe = first;
        while (true)
        {
            try
            {
                await using (pipe.ConfigureAwait(false))
                {
                    await pipe.WaitForConnectionAsync(_stop.Token).ConfigureAwait(false);
                    await HandoffMessage.ServeAsync(pipe, _received, _warn, _stop.Token).ConfigureAwait(false);
                }

                pipe = Open(_name);
            }
            catch (Exception exception) when (exception is OperationCanceledException or ObjectDisposedException)
            {
                return;
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                _warn($"later launches can no longer hand links to this game: {exception.Message}");
                return;
            }
        }
    }

    public void Dispose()
    {
        if (_stop.IsCancellationRequested)
        {
            return;
        }

        _stop.Cancel();
        _accepting.Wait(HandoffMessage.Patience);
    }
}
