/*
 * Works out afresh on each read, from the operating system's interface list, whether the machine
 * has a link; no host is contacted, and a failed query counts as not reachable.
 */
using System.Net.NetworkInformation;
using System.Reflection;

namespace Vornika.Platform.Services;

public sealed class DesktopNetworkReachability : INetworkReachability
{
    public NetworkReachability Reachability
    {
        get
        {
            try
            {
                if (!NetworkInterface.GetIsNetworkAvailable()) return NetworkReachability.NotReachable;
                // One interface that is up is enough, but loopback and tunnels do not count: with
                // only loopback up the answer is NotReachable.
                bool any = NetworkInterface.GetAllNetworkInterfaces().Any(n =>
                    n.OperationalStatus == OperationalStatus.Up &&
                    n.NetworkInterfaceType != NetworkInterfaceType.Loopback &&
                    n.NetworkInterfaceType != NetworkInterfaceType.Tunnel);
                return any ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
            }
            catch (NetworkInformationException) { return NetworkReachability.NotReachable; }
        }
    }
}
