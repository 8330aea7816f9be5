using System.Net.NetworkInformation;
using System.Reflection;

namespace Vornika.Platform.Services;

/// <summary>The app's own version and identifier.</summary>
public interface IAppInfo
{
    string Version { get; }
    string Identifier { get; }
}
