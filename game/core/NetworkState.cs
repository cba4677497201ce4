using Engine.Platform;

namespace Vorhaven;

public class NetworkState
{
    /// <summary>The device reaches the network over a local-area (wireless or wired) connection.</summary>
    public static bool GetNetworkState() => Services.Reachability.Current == NetworkReachability.ReachableViaLocalAreaNetwork;
}
