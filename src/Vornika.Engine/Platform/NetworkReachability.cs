using System.Net.NetworkInformation;
using System.Reflection;

namespace Vornika.Engine;

public enum NetworkReachability { NotReachable, ReachableViaLocalAreaNetwork, ReachableViaCarrierDataNetwork }
