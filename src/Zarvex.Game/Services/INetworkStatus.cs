namespace Zarvex.Game.Services;

/// <summary>Whether outside services can be reached at all; asked at the moment of each request.</summary>
public interface INetworkStatus
{
    NetworkReachability Reachability { get; }
}
