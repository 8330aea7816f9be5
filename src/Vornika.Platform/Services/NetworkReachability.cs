/*
 * Holds the answers of INetworkReachability; NotReachable, being first, is the default value.
 */
using System.Net.NetworkInformation;
using System.Reflection;

namespace Vornika.Platform.Services;

public enum NetworkReachability { NotReachable, ReachableViaLocalAreaNetwork, ReachableViaCarrierDataNetwork }
