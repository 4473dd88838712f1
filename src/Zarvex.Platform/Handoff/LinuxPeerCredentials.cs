using System.Buffers.Binary;
using System.Net.Sockets;

namespace Zarvex.Platform.Handoff;

/// <summary>The peer's user from SO_PEERCRED, whose answer is the process, user and group ids.</summary>
internal sealed class LinuxPeerCredentials : IPeerCredentials
{
    private const int SocketLevel = 1;
    private const int PeerCredentials = 17;

    public uint? UserOf(Socket connected)
    {
        Span<byte> answer = stackalloc byte[12];
        return connected.GetRawSocketOption(SocketLevel, PeerCredentials, answer) == answer.Length
            ? BinaryPrimitives.ReadUInt32LittleEndian(answer[4..])
            : null;
    }
}
