using Vornika.App.Shell;

namespace Vornika.App.Accounts;

/// <summary>The identity providers the account screens use on this desktop, from the app's settings.</summary>
public static class SignInProviders
{
    public static AccountScreensBuilder.Providers ForDesktop(AppServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        var settings = services.Settings;
        return new AccountScreensBuilder.Providers(
            ScriptedGoogleSignIn.FromEnvironment(),
            ScriptedFacebookLogin.FromEnvironment(),
            new ScriptedAppleSignIn(),
            settings.GoogleClientId);
    }
}
