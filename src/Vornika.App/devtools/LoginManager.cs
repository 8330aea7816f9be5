using Vornika.App.Accounts;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;

namespace Vornika.App.Devtools;

/// <summary>
/// The sign-in test screen's second panel: signs in from its button, and offers silent sign-in, games sign-in,
/// sign-out and disconnect. Once signed in, the button reads "Continue" and does nothing more; a failed or
/// cancelled sign-in leaves the screen as it was (the log says why).
/// </summary>
public sealed class LoginManager : Component
{
    public Text? statusText;
    /// <summary>The button; its label is a child text of the rich renderer.</summary>
    public Button? loginBtn;
    public string webClientId = "";
    public GoogleSignInConfiguration? configuration;
    public IGoogleSignIn? signIn;

    protected override void Awake() =>
        configuration = new GoogleSignInConfiguration { RequestEmail = true, RequestIdToken = true, WebClientId = webClientId };

    protected override void Start() => loginBtn?.OnClick.AddListener(OnSignIn);

    public void OnSignIn() => Begin(games: false, silent: false);
    public void OnSignInSilently() => Begin(games: false, silent: true);
    public void OnGamesSignIn() => Begin(games: true, silent: false);
    public void OnSignOut() => signIn?.SignOut();
    public void OnDisconnect() => signIn?.Disconnect();
    public void RegisterUserAPI() { }

    void Begin(bool games, bool silent)
    {
        if (signIn == null) { Log.Warning("No Google sign-in is set up for this screen"); return; }
        configuration ??= new GoogleSignInConfiguration { RequestEmail = true, WebClientId = webClientId };
        configuration.WebClientId = webClientId;
        configuration.UseGameSignIn = games;
        configuration.RequestIdToken = !games;
        signIn.Configuration = configuration;
        var task = silent ? signIn.SignInSilently() : signIn.SignIn();
        // The sign-in may finish on another thread; the widgets change on the main thread.
        task.ContinueOnMainThread(Finish);
    }

    void Finish(Task<GoogleSignInUser> task)
    {
        if (IsDestroyed) return;
        if (task.IsCanceled) { Log.Info("Google sign-in was cancelled"); return; }
        if (task.IsFaulted) { Log.Info("Google sign-in failed: " + (task.Exception!.Flatten().InnerException ?? task.Exception).Message); return; }
        var user = task.Result;
        loginBtn?.OnClick.RemoveAllListeners();
        if (statusText != null) statusText.Text = $"Signed in as {user.DisplayName} ({user.Email})";
        var label = loginBtn?.GetComponentInChildren<RichText>();
        if (label != null) label.Text = "Continue";
    }
}
