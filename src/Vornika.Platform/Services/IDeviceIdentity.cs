using System.Security.Cryptography;

namespace Vornika.Platform.Services;

/// <summary>The install's unique device identifier. It names the device's own data; it is never a credential.</summary>
public interface IDeviceIdentity
{
    string DeviceId { get; }
}
