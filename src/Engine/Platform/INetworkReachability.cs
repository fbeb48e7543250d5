namespace Kagejin.Engine.Platform;

#pragma warning disable CS1591 // the values name themselves
/// <summary>How the device reaches the internet.</summary>
public enum NetworkReachability { NotReachable, ReachableViaCarrierDataNetwork, ReachableViaLocalAreaNetwork }
#pragma warning restore CS1591

/// <summary>Tells whether the network can be reached.</summary>
public interface INetworkReachability
{
    /// <summary>Whether and how the network can be reached now.</summary>
    NetworkReachability Reachability { get; }
}

/// <summary>A fixed answer: not reachable by default (nothing configured to check), or what a test sets.</summary>
public sealed class FixedReachability(NetworkReachability value = NetworkReachability.NotReachable) : INetworkReachability
{
    /// <summary>What every question is answered with.</summary>
    public NetworkReachability Reachability { get; set; } = value;
}
