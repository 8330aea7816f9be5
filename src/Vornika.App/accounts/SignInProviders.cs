using Vornika.App.Shell;
using Vornika.Engine.Platform;

namespace Vornika.App.Accounts;

/// <summary>
/// The identity providers the account screens use on this desktop: each signs in through the system browser
/// when its id is configured (Google's client id, Facebook's app id, Apple's service id). A developer's
/// VORNIKA_GOOGLE_SIGNIN or VORNIKA_FACEBOOK_LOGIN scripts that provider instead; without an id Google and
/// Facebook answer that they are not available here, and the Apple buttons are hidden.
/// </summary>
public static class SignInProviders
{
    public static AccountScreensBuilder.Providers ForDesktop(AppServices services, Func<string, string?>? environment = null)
    {
        ArgumentNullException.ThrowIfNull(services);
        environment ??= Environment.GetEnvironmentVariable;
        var s = services.Settings;
        var flow = new LoopbackAuthorization(services.Platform.Browser);
        IGoogleSignIn google = environment(ScriptedGoogleSignIn.EnvironmentVariable) == null && Configured(s.GoogleClientId)
            ? new LoopbackGoogleSignIn(flow, s.GoogleAuthorizationAddress, s.GoogleTokenAddress, s.GoogleClientSecret)
            : ScriptedGoogleSignIn.FromEnvironment(environment);
        IFacebookLogin facebook = environment(ScriptedFacebookLogin.EnvironmentVariable) == null && Configured(s.FacebookAppId)
            ? new LoopbackFacebookLogin(flow, s.FacebookAppId, s.FacebookAuthorizationAddress, s.FacebookTokenAddress, s.FacebookGraphAddress, s.FacebookAppSecret)
            : ScriptedFacebookLogin.FromEnvironment(environment);
        IAppleSignIn apple = Configured(s.AppleServiceId)
            ? new LoopbackAppleSignIn(flow, s.AppleServiceId, s.AppleAuthorizationAddress, s.AppleTokenAddress, s.AppleClientSecret)
            : new ScriptedAppleSignIn();
        return new AccountScreensBuilder.Providers(google, facebook, apple, s.GoogleClientId);
    }

    static bool Configured(string? value) => !string.IsNullOrWhiteSpace(value);
}
