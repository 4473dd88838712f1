using System.Net.Sockets;
using Zarvex.Platform.Handoff;

namespace Zarvex.Platform.Tests.Handoff;

/// <summary>Reports every peer as one given user, as the system would for a process of another user.</summary>
internal sealed class FixedPeerCredentials(uint? user) : IPeerCredentials
{
    public uint? UserOf(Socket connected) => user;
}
