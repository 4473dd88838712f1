namespace Zarvex.Game.Services;

/// <summary>A reachability that only changes when told to: the desktop's <c>--offline</c> and tests.</summary>
public sealed class FixedNetworkStatus : INetworkStatus
{
    public FixedNetworkStatus(NetworkReachability reachability) => Reachability = reachability;

    public NetworkReachability Reachability { get; set; }
}
