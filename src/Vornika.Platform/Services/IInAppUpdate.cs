using System.Net.NetworkInformation;
using System.Reflection;

namespace Vornika.Platform.Services;

/// <summary>Store update offered from inside the app.</summary>
public interface IInAppUpdate
{
    Task CheckForUpdateAsync();
}
