using System.Collections;
using Vornika.Engine.Core;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Accounts;

/// <summary>
/// The Apple button that signs in to the cloud account: a login bound to a fresh nonce (Apple is given its
/// hash, the cloud the raw text with the identity token). Where the platform has no Apple sign-in the
/// button does nothing. Sits beside <see cref="UserRegistration"/>.
/// </summary>
public sealed class AppleLogin : Component
{
    public const int NonceLength = 32;

    [NonSerialized] public IAppleSignIn? appleSignIn;
    public UserRegistration? userRegistration;

    UserRegistration? Registration => userRegistration ??= GameObject.GetComponent<UserRegistration>();

    /// <summary>The native Apple button.</summary>
    public void performAppleLogin() => PerformLoginWithAppleIdAndCloud();

    public void PerformLoginWithAppleIdAndCloud() => Begin(quick: false);

    /// <summary>The same sign-in as a quick login with the credential Apple already holds.</summary>
    public void PerformQuickLoginWithCloud() => Begin(quick: true);

    void Begin(bool quick)
    {
        if (appleSignIn is not { IsSupported: true } apple) return;
        if (Registration is not { AccountFlowBusy: false } registration) return;
        StartCoroutine(LoginAsync(apple, registration, quick));
    }

    IEnumerator LoginAsync(IAppleSignIn apple, UserRegistration registration, bool quick)
    {
        registration.AccountFlowBusy = true;
        try
        {
            var rawNonce = GenerateNonce.GenerateRandomString(NonceLength);
            var hashed = GenerateNonce.GenerateSHA256NonceFromRawNonce(rawNonce);
            var login = quick ? apple.QuickLogin(hashed) : apple.LoginWithAppleId(requestFullNameAndEmail: true, hashed);
            while (!login.IsCompleted) yield return null;
            // An error or a cancel from Apple shows nothing.
            if (!login.IsCompletedSuccessfully)
            {
                Log.Info("Apple login ended without a credential: " + (login.IsCanceled ? "cancelled" : login.Exception?.GetBaseException().Message));
                yield break;
            }
            yield return registration.PerformCloudAppleAuthenticationAsync(login.Result, rawNonce, ok => { if (!ok) apple.SignOut(); });
        }
        finally { registration.AccountFlowBusy = false; }
    }
}
