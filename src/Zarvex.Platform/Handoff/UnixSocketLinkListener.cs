/*
 * Accepts connections on an already listening socket in a background task that starts in the
 * constructor and normally runs until Dispose. Each peer is finished before the next is accepted:
 * its user is checked first, then HandoffMessage reads the link, queues it in HandedLinks and
 * answers. Cancelling _stop interrupts both a waiting accept and a read in progress.
 */
using System.Net.Sockets;

namespace Zarvex.Platform.Handoff;

/// <summary>Takes one connection at a time on the handoff's socket, and removes the socket when disposed.</summary>
internal sealed class UnixSocketLinkListener : IDisposable
{
    private readonly Socket _socket;
    private readonly string _path;
    private readonly IPeerCredentials _peers;
    private readonly HandedLinks _received;
    private readonly Action<string> _warn;
    // Never disposed: it has no timer, and a second Dispose must still be able to ask it.
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _accepting;

    public UnixSocketLinkListener(Socket socket, string path, IPeerCredentials peers, HandedLinks received, Action<string> warn)
    {
        _socket = socket;
        _path = path;
        _peers = peers;
        _received = received;
        _warn = warn;
        // Started last, because AcceptAsync uses the other fields from another thread.
        _accepting = Task.Run(AcceptAsync);
    }

    private async Task AcceptAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            Socket peer;
            try
            {
                peer = await _socket.AcceptAsync(_stop.Token).ConfigureAwait(false);
            }
            catch (Exception exception) when (exception is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            using (peer)
            {
                await ServeAsync(peer).ConfigureAwait(false);
            }
        }
    }

    private async Task ServeAsync(Socket peer)
    {
        // A null user equals no id, so a peer whose user cannot be found out is refused as well.
        if (PeerUser(peer) != ProcessUser.Effective())
        {
            _warn("a link handed over by another user is refused");
            return;
        }

        // The stream leaves the socket open because AcceptAsync's using block disposes it.
        await using var stream = new NetworkStream(peer, ownsSocket: false);
        await HandoffMessage.ServeAsync(stream, _received, _warn, _stop.Token).ConfigureAwait(false);
    }

    private uint? PeerUser(Socket peer)
    {
        try
        {
            return _peers.UserOf(peer);
        }
        catch (SocketException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        // The cancelled token doubles as the disposed mark, so a second call cannot delete a
        // socket that a later game has since bound at this path.
        if (_stop.IsCancellationRequested)
        {
            return;
        }

        _stop.Cancel();
        _socket.Dispose();
        // Gives a link being served up to five seconds to wind down before the socket's file is
        // removed.
        _accepting.Wait(HandoffMessage.Patience);
        try
        {
            File.Delete(_path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _warn($"the handoff's socket {_path} stays: {exception.Message}");
        }
    }
}
