using System.Net.Sockets;

namespace Zarvex.Platform.Handoff;

/// <summary>Which user runs the process at the other end of a connected Unix domain socket, as the system reports it.</summary>
internal interface IPeerCredentials
{
    /// <summary>The peer's user id, or null when the system does not say.</summary>
    uint? UserOf(Socket connected);
}
