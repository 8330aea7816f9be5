using System.Net.NetworkInformation;
using System.Reflection;

namespace Vornika.Platform.Services;

/// <summary>Whether the device has a network connection at all (not whether a given host answers).</summary>
public interface INetworkReachability
{
    NetworkReachability Reachability { get; }
}
