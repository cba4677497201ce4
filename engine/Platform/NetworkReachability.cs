/*
 * Tells whether the machine has a network, either by asking the system afresh at each read or from
 * a value set by hand.
 */
namespace Engine.Platform;

public enum NetworkReachability
{
    NotReachable = 0,
    ReachableViaCarrierDataNetwork = 1,
    ReachableViaLocalAreaNetwork = 2,
}

public interface INetworkReachability
{
    NetworkReachability Current { get; }
}

public sealed class SystemNetworkReachability : INetworkReachability
{
    /// <summary>
    /// Any available network counts as local area; the carrier value is not returned here.
    /// </summary>
    public NetworkReachability Current =>
        System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable()
            ? NetworkReachability.ReachableViaLocalAreaNetwork
            : NetworkReachability.NotReachable;
}

public sealed class FakeNetworkReachability : INetworkReachability
{
    public NetworkReachability Current { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;
}
