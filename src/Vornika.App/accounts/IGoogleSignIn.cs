namespace Vornika.App.Accounts;

/// <summary>
/// Google sign-in as the app uses it: a configuration, an interactive and a silent sign-in, sign-out and
/// disconnect. Both sign-ins return a task that completes with the account, is cancelled when the user backs
/// out, or fails with a <see cref="GoogleSignInException"/> whose message can be shown. The task may complete
/// on another thread. With <see cref="GoogleSignInConfiguration.UseGameSignIn"/> the interactive sign-in asks for
/// the games account instead, which desktops do not have.
/// </summary>
public interface IGoogleSignIn
{
    GoogleSignInConfiguration? Configuration { get; set; }
    Task<GoogleSignInUser> SignIn();
    Task<GoogleSignInUser> SignInSilently();
    void SignOut();
    void Disconnect();
}
