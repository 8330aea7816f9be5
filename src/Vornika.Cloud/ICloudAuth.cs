namespace Vornika.Cloud;

public interface ICloudAuth
{
    /// <summary>The signed-in account, or null when only the install's anonymous identity is there.</summary>
    CloudUser? CurrentUser { get; }
    /// <summary>The install's anonymous identity; it owns "tempusers"/&lt;its uid&gt; whether or not someone is signed in.</summary>
    CloudUser InstallUser { get; }
    /// <summary>Raised on the main thread after a sign-in or sign-out.</summary>
    event Action<CloudUser?>? StateChanged;

    Task<AuthResult> CreateUserWithEmailAndPasswordAsync(string? email, string? password, CancellationToken cancellation = default);
    Task<AuthResult> SignInWithEmailAndPasswordAsync(string? email, string? password, CancellationToken cancellation = default);
    /// <summary>Signs in with a provider's ID token, making the account on first use.</summary>
    Task<AuthResult> SignInWithCredentialAsync(ProviderCredential credential, CancellationToken cancellation = default);
    Task UpdatePasswordAsync(string? newPassword, CancellationToken cancellation = default);
    Task UpdateProfileAsync(string? displayName, CancellationToken cancellation = default);
    /// <summary>Deletes the signed-in account (not its documents) and signs out.</summary>
    Task DeleteCurrentUserAsync(CancellationToken cancellation = default);
    void SignOut();
    /// <summary>
    /// A short-lived signed token naming the signed-in account, else the install's anonymous identity, for
    /// the app's REST backend to tell who calls. Never log or show it.
    /// </summary>
    Task<string> GetIdTokenAsync(CancellationToken cancellation = default);
}
