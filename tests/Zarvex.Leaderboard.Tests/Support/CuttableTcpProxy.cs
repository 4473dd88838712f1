/*
 * Relays bytes between a client and the target server, one ForwardAsync task per connection
 * started by the accept loop. Cut, Restore and those tasks share the _cut flag and the list of
 * open sockets, both guarded by _gate. Clients connect to Port, which stays the same through a cut
 * and a restore.
 */
using System.Net;
using System.Net.Sockets;

namespace Zarvex.Leaderboard.Tests.Support;

/// <summary>
/// Forwards loopback connections to a database server until it is cut: then every open
/// connection is dropped and new ones are closed as soon as they arrive, as a database that has
/// gone down looks to its clients; restored, it forwards again.
/// </summary>
public sealed class CuttableTcpProxy : IAsyncDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so proxies running side by side do not collide.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly string _targetHost;
    private readonly int _targetPort;
    private readonly Lock _gate = new();
    private readonly List<TcpClient> _open = new();
    private readonly Task _accepting;
    private bool _cut;

    public CuttableTcpProxy(string targetHost, int targetPort)
    {
        _targetHost = targetHost;
        _targetPort = targetPort;
        // The listener must be started before AcceptAsync runs, since accepting on a stopped one
        // throws.
        _listener.Start();
        _accepting = AcceptAsync();
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    public void Cut()
    {
        lock (_gate)
        {
            _cut = true;
            foreach (var client in _open)
            {
                client.Dispose();
            }

            _open.Clear();
        }
    }

    /// <summary>
    /// Only later connections benefit; those dropped by the cut stay closed and clients must
    /// reconnect.
    /// </summary>
    public void Restore()
    {
        lock (_gate)
        {
            _cut = false;
        }
    }

    public async ValueTask DisposeAsync()
    {
        Cut();
        // Stopping the listener makes the pending accept throw, the only way out of the loop, so
        // that exception is expected below.
        _listener.Stop();
        try
        {
            await _accepting;
        }
        catch (Exception exception) when (exception is SocketException or ObjectDisposedException)
        {
        }
    }

    private async Task AcceptAsync()
    {
        while (true)
        {
            var client = await _listener.AcceptTcpClientAsync();
            _ = ForwardAsync(client);
        }
    }

    private async Task ForwardAsync(TcpClient client)
    {
        var server = new TcpClient();
        // Testing the flag and listing the sockets under one lock leaves no gap in which a cut
        // could miss a new connection.
        lock (_gate)
        {
            if (_cut)
            {
                client.Dispose();
                server.Dispose();
                return;
            }

            _open.Add(client);
            _open.Add(server);
        }

        try
        {
            await server.ConnectAsync(_targetHost, _targetPort);
            var from = client.GetStream();
            var to = server.GetStream();
            // When either direction ends, both sockets are closed, which also ends the other copy.
            await Task.WhenAny(from.CopyToAsync(to), to.CopyToAsync(from));
        }
        catch (Exception exception) when (exception is IOException or SocketException or ObjectDisposedException or InvalidOperationException)
        {
        }
        finally
        {
            client.Dispose();
            server.Dispose();
        }
    }
}
