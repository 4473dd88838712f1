using System.Net.Sockets;
using Zarvex.Platform.Desktops;

namespace Zarvex.Platform.Handoff;

public static class LinkHandoffs
{
    /// <summary>The handoff of <paramref name="system"/> for the game that holds <paramref name="folder"/>; <paramref name="warn"/> hears of links refused while listening.</summary>
    public static ILinkHandoff For(DesktopSystem system, string folder, Action<string> warn) => system switch
    {
        DesktopSystem.Linux or DesktopSystem.MacOS when !Socket.OSSupportsUnixDomainSockets => new UnavailableLinkHandoff("this system has no Unix domain sockets to hand a link to the running game"),
        DesktopSystem.Linux => new UnixSocketLinkHandoff(folder, new LinuxPeerCredentials(), warn),
        DesktopSystem.MacOS => new UnixSocketLinkHandoff(folder, new MacPeerCredentials(), warn),
        DesktopSystem.Windows => new WindowsPipeLinkHandoff(folder, warn),
    };
}
