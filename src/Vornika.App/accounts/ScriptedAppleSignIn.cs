using System.Text;

namespace Vornika.App.Accounts;

/// <summary>
/// Sign in with Apple without Apple, for tests: logins are answered with <see cref="Credential"/> (the identity
/// token made by <see cref="MakeToken"/> from the nonce asked with, when set), a failure, or a cancel.
/// Unsupported unless <see cref="IsSupported"/> is set, as on a platform without Apple sign-in.
/// </summary>
public sealed class ScriptedAppleSignIn : IAppleSignIn
{
    public bool IsSupported { get; set; }
    /// <summary>The credential logins end with; null cancels them.</summary>
    public AppleIdCredential? Credential { get; set; }
    /// <summary>When set, logins fail with this message.</summary>
    public string? Failure { get; set; }
    /// <summary>Makes the identity token from the (hashed) nonce a login was asked with.</summary>
    public Func<string?, string>? MakeToken { get; set; }

    public List<string?> Nonces { get; } = new();
    public int SignOuts { get; private set; }

    public Task<AppleIdCredential> LoginWithAppleId(bool requestFullNameAndEmail, string? nonce) => Answer(nonce);

    public Task<AppleIdCredential> QuickLogin(string? nonce) => Answer(nonce);

    public Task<AppleCredentialState> GetCredentialState(string userId) =>
        Task.FromResult(Credential?.User == userId ? AppleCredentialState.Authorized : AppleCredentialState.NotFound);

    public void SignOut() => SignOuts++;

    Task<AppleIdCredential> Answer(string? nonce)
    {
        Nonces.Add(nonce);
        if (!IsSupported) return Task.FromException<AppleIdCredential>(new AppleSignInException(AppleSignInException.Unavailable));
        if (Failure != null) return Task.FromException<AppleIdCredential>(new AppleSignInException(Failure));
        if (Credential == null) return Task.FromCanceled<AppleIdCredential>(new CancellationToken(true));
        return Task.FromResult(MakeToken == null ? Credential : Credential with { IdentityToken = Encoding.UTF8.GetBytes(MakeToken(nonce)) });
    }
}
