/*
 * Separates no connection from carrier data and local-network access for INetworkStatus.
 */
namespace Zarvex.Game.Services;

public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
