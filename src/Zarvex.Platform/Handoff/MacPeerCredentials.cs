using System.Buffers.Binary;
using System.Net.Sockets;

namespace Zarvex.Platform.Handoff;

/// <summary>The peer's user from LOCAL_PEERCRED, whose answer begins with its version and the user id.</summary>
internal sealed class MacPeerCredentials : IPeerCredentials
{
    private const int LocalLevel = 0;
    private const int PeerCredentials = 1;
    private const int AnswerSize = 76;

    public uint? UserOf(Socket connected)
    {
        Span<byte> answer = stackalloc byte[AnswerSize];
        return connected.GetRawSocketOption(LocalLevel, PeerCredentials, answer) >= 8
            ? BinaryPrimitives.ReadUInt32LittleEndian(answer[4..])
            : null;
    }
}
