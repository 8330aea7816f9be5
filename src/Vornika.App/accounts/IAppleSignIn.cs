namespace Vornika.App.Accounts;

/// <summary>
/// Sign in with Apple as the app uses it: a login asking for the full name and e-mail address, bound to a
/// (hashed) nonce, a quick login with the credential already given, and the state of a user's credential.
/// Logins complete with the Apple ID credential, are cancelled when the user backs out, or fail with an
/// <see cref="AppleSignInException"/>. Where the platform has no Apple sign-in, <see cref="IsSupported"/> is false.
/// </summary>
public interface IAppleSignIn
{
    bool IsSupported { get; }
    Task<AppleIdCredential> LoginWithAppleId(bool requestFullNameAndEmail, string? nonce);
    Task<AppleIdCredential> QuickLogin(string? nonce);
    Task<AppleCredentialState> GetCredentialState(string userId);
    /// <summary>Forgets what the last login kept.</summary>
    void SignOut();
}
