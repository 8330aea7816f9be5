namespace Vornika.App.Accounts;

/// <summary>What a Google sign-in asks for: the app's web client id, the e-mail address, an identity token, or the games account.</summary>
public sealed class GoogleSignInConfiguration
{
    /// <summary>The OAuth web client id (the setting GoogleClientId).</summary>
    public string WebClientId { get; set; } = "";
    public bool RequestEmail { get; set; }
    public bool RequestIdToken { get; set; }
    public bool UseGameSignIn { get; set; }

    public GoogleSignInConfiguration Copy() => (GoogleSignInConfiguration)MemberwiseClone();
}
