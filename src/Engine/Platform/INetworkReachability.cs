namespace Kagejin.Engine.Platform;

/// <summary>How the device reaches the internet.</summary>
public enum NetworkReachability { NotReachable, ReachableViaCarrierDataNetwork, ReachableViaLocalAreaNetwork }

/// <summary>Tells whether the network can be reached.</summary>
public interface INetworkReachability
{
    NetworkReachability Reachability { get; }
}

/// <summary>A fixed answer, for the desktop (local network) and tests.</summary>
public sealed class FixedReachability(NetworkReachability value = NetworkReachability.ReachableViaLocalAreaNetwork) : INetworkReachability
{
    public NetworkReachability Reachability { get; set; } = value;
}
