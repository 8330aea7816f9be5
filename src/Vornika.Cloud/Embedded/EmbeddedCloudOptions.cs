using System.Security.Cryptography;
using Vornika.Cloud.Auth;
using Vornika.Platform.Storage;

namespace Vornika.Cloud.Embedded;

public sealed record EmbeddedCloudOptions
{
    /// <summary>Folder of "cloud.db" (default: the data directory).</summary>
    public string? DataDirectory { get; init; }
    /// <summary>The install's anonymous identity (pass the device id so "tempusers"/&lt;device id&gt; is its own); made once and kept when null.</summary>
    public string? InstallId { get; init; }
    /// <summary>PBKDF2 rounds for new password hashes. Lower it only in tests that are not about hashing.</summary>
    public int PasswordIterations { get; init; } = PasswordHasher.DefaultIterations;
    public int MinimumPasswordLength { get; init; } = 8;
    /// <summary>Identity providers whose ID tokens are accepted, and where their keys come from.</summary>
    public IReadOnlyList<ProviderTrust> Providers { get; init; } = Array.Empty<ProviderTrust>();
    public IProviderKeySource? ProviderKeys { get; init; }
    /// <summary>Remote configuration source: https address or file (relative to <see cref="RemoteConfigBaseDirectory"/>).</summary>
    public string? RemoteConfigSource { get; init; }
    public string? RemoteConfigBaseDirectory { get; init; }
    /// <summary>Longest a remote configuration step may take before it fails.</summary>
    public TimeSpan RemoteConfigTimeout { get; init; } = TimeSpan.FromSeconds(10);
    /// <summary>UTC clock (tests inject one).</summary>
    public Func<DateTime>? UtcClock { get; init; }
}
