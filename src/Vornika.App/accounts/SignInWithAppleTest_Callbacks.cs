using System.Collections;
using System.Globalization;
using System.Text;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Core;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Accounts;

/// <summary>
/// The second Apple button: Sign in with Apple, then the Apple user goes to the REST backend's Apple login
/// (no cloud account). Apple gives the name and e-mail only at the first authorisation; later logins send
/// the empty text for them. Sits beside <see cref="UserRegistration"/>.
/// </summary>
public sealed class SignInWithAppleTest_Callbacks : Component
{
    [NonSerialized] public IAppleSignIn? appleSignIn;
    public UserRegistration? userRegistration;
    /// <summary>The Apple user id of the last successful login.</summary>
    public string userId = "";

    UserRegistration? Registration => userRegistration ??= GameObject.GetComponent<UserRegistration>();

    /// <summary>The plugin Apple button.</summary>
    public void ButtonPress()
    {
        if (appleSignIn is not { IsSupported: true } apple) return;
        if (Registration is not { AccountFlowBusy: false } registration) return;
        StartCoroutine(ButtonPressAsync(apple, registration));
    }

    IEnumerator ButtonPressAsync(IAppleSignIn apple, UserRegistration registration)
    {
        registration.AccountFlowBusy = true;
        try
        {
            yield return new WaitForSeconds(ButtonAnim.buttonAnimWait);
            var login = apple.LoginWithAppleId(requestFullNameAndEmail: true, nonce: null);
            while (!login.IsCompleted) yield return null;
            if (!login.IsCompletedSuccessfully)
            {
                Log.Info("Errors occurred: " + (login.IsCanceled ? "cancelled" : login.Exception?.GetBaseException().Message));
                yield break;
            }
            var credential = login.Result;
            userId = credential.User ?? "";
            var nameText = credential.FullName ?? "";
            var emailText = credential.Email ?? "";
            registration.Status($"Apple user {nameText} {emailText} {userId}", "Apple user " + Redaction.Hidden);
            var identityToken = Encoding.UTF8.GetString(credential.IdentityToken ?? []);
            yield return registration.RegisterOrLoginUsingAppleAsync(userId, nameText, emailText, identityToken);
            if (!registration.LastSocialLoginSucceeded) apple.SignOut();
        }
        finally { registration.AccountFlowBusy = false; }
    }

    /// <summary>Asks for the state of the last user's credential; only logged.</summary>
    public void CredentialButton()
    {
        if (appleSignIn == null || string.IsNullOrEmpty(userId)) return;
        var state = appleSignIn.GetCredentialState(userId);
        state.ContinueWith(t =>
        {
            if (t.IsCompletedSuccessfully) Log.Info(string.Format(CultureInfo.InvariantCulture, "User credential state is: {0}", t.Result));
            else Log.Info(string.Format(CultureInfo.InvariantCulture, "Errors occurred: {0}", t.Exception?.GetBaseException().Message ?? "cancelled"));
        }, TaskScheduler.Default);
    }
}
