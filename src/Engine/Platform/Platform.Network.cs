namespace Plankworks.Engine.Platform;

using System.Net.NetworkInformation;
using Plankworks.Engine.Hosting;

/// <summary>How the device reaches the internet, if at all.</summary>
public enum NetworkReachability
{
    /// <summary>No connection.</summary>
    NotReachable = 0,
    /// <summary>Through the mobile carrier's data network.</summary>
    ReachableViaCarrierDataNetwork = 1,
    /// <summary>Through a local network (Wi-Fi or cable).</summary>
    ReachableViaLocalAreaNetwork = 2,
}

/// <summary>The device's view of its internet connection.</summary>
public interface INetworkStatus
{
    /// <summary>How the internet can be reached now. A hint only: a connection may still fail.</summary>
    NetworkReachability Reachability { get; }
}

public static partial class Platform
{
    /// <summary>The connection hint; headless runs and tests keep a fixed stand-in that says "local network".</summary>
    public static INetworkStatus Network
    {
        get => S.Network;
        set => S.Network = value;
    }

    /// <summary>True unless the device reports no connection at all.</summary>
    public static bool IsInternetReachable => Network.Reachability != NetworkReachability.NotReachable;
}

/// <summary>A connection hint that says what it is told.</summary>
public sealed class FixedNetworkStatus(NetworkReachability reachability = NetworkReachability.ReachableViaLocalAreaNetwork) : INetworkStatus
{
    /// <inheritdoc/>
    public NetworkReachability Reachability { get; set; } = reachability;
}

/// <summary>
/// The operating system's answer: reachable through the local network whenever any network interface
/// other than loopback is up. A desktop cannot tell a carrier network apart, so it never says so.
/// </summary>
public sealed class SystemNetworkStatus : INetworkStatus
{
    /// <inheritdoc/>
    public NetworkReachability Reachability
    {
        get
        {
            try
            {
                return NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
            }
            catch (NetworkInformationException)
            {
                return NetworkReachability.NotReachable;
            }
        }
    }
}
