using System.Net.Sockets;

namespace Zarvex.Platform.Handoff;

/// <summary>
/// The handoff on Linux and macOS: a Unix domain socket in the data folder, readable and writable
/// by its owner alone, whose two ends each check that the other runs as the same user. The game
/// that holds the folder's lock removes whatever socket a crashed game left before it makes its own.
/// </summary>
internal sealed class UnixSocketLinkHandoff(string folder, IPeerCredentials peers, Action<string> warn) : ILinkHandoff
{
    public const string FileName = "zarvex.handoff";

    private string SocketPath => Path.Combine(folder, FileName);

    public string? HandOver(string link)
    {
        if (EndPoint(out var problem) is not { } endPoint)
        {
            return problem;
        }

        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        socket.SendTimeout = socket.ReceiveTimeout = (int)HandoffMessage.Patience.TotalMilliseconds;
        try
        {
            socket.Connect(endPoint);
        }
        catch (SocketException exception)
        {
            return $"the running game takes no links ({exception.Message})";
        }

        try
        {
            if (peers.UserOf(socket) != ProcessUser.Effective())
            {
                return "the game that holds the folder runs as another user";
            }

            socket.Send(HandoffMessage.Encode(link));
            var answer = new byte[1];
            return socket.Receive(answer) == 1 && answer[0] == HandoffMessage.Taken ? null : "the running game did not take the link";
        }
        catch (SocketException exception)
        {
            return $"the running game did not take the link ({exception.Message})";
        }
    }

    public IDisposable? Listen(HandedLinks received, out string problem)
    {
        if (EndPoint(out problem) is not { } endPoint)
        {
            return null;
        }

        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            // Whoever made a socket already there no longer holds the folder's lock: it is stale.
            File.Delete(SocketPath);
            socket.Bind(endPoint);
            if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(SocketPath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            }

            socket.Listen(4);
        }
        catch (Exception exception) when (exception is SocketException or IOException or UnauthorizedAccessException)
        {
            socket.Dispose();
            problem = $"later launches cannot hand links to this game: {exception.Message}";
            return null;
        }

        return new UnixSocketLinkListener(socket, SocketPath, peers, received, warn);
    }

    private UnixDomainSocketEndPoint? EndPoint(out string problem)
    {
        problem = string.Empty;
        try
        {
            return new UnixDomainSocketEndPoint(SocketPath);
        }
        catch (ArgumentException)
        {
            problem = $"the data folder's path is too long for the socket that hands links to the running game ({SocketPath})";
            return null;
        }
    }
}
