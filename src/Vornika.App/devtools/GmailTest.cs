/*
 * Runs one Google sign-in attempt per button press and reports it through Show. Start prepares the
 * request settings, so webClientId has to be set before then; GoogleSignInButton checks that a
 * provider was handed over and starts SignInRoutine. That coroutine gives the settings to the
 * provider, waits for its task frame by frame and turns the outcome into one line for the label
 * and the log.
 */
using System.Collections;
using Vornika.App.Accounts;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Devtools;

/// <summary>Tries Google sign-in from a button of the sign-in test screen and shows each step in a status line.</summary>
public sealed class GmailTest : Component
{
    public Text? loginStatus;
    /// <summary>The OAuth web client id given to the sign-in (the setting GoogleClientId).</summary>
    public string webClientId = "";
    public GoogleSignInConfiguration? googleConfiguration;
    /// <summary>The sign-in to try (handed over by the screen's builder).</summary>
    public IGoogleSignIn? signIn;

    protected override void Start()
    {
        Show("Confirguration start");
        googleConfiguration = new GoogleSignInConfiguration { RequestEmail = true, RequestIdToken = true, WebClientId = webClientId };
    }

    public void GoogleSignInButton()
    {
        Show("Clicked on gmail sing in button");
        try
        {
            // Thrown inside the try on purpose: a missing provider reaches the catch below, so its
            // message appears in the status line.
            var provider = signIn ?? throw new InvalidOperationException("no Google sign-in is set up for this screen");
            StartCoroutine(SignInRoutine(provider));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Info("Exception caught - " + e.Message);
            Show(e.Message);
        }
    }

    IEnumerator SignInRoutine(IGoogleSignIn provider)
    {
        // Covers a configuration that is still null; RequestEmail is left out here since the next
        // line sets it in both cases.
        googleConfiguration ??= new GoogleSignInConfiguration { RequestIdToken = true, WebClientId = webClientId };
        googleConfiguration.RequestEmail = true;
        provider.Configuration = googleConfiguration;
        var task = provider.SignIn();
        while (!task.IsCompleted) yield return null;
        // Cancelled and faulted are ruled out first, because reading Result on such a task throws.
        if (task.IsCanceled)
        {
            Log.Info("Google sign in cancelled.");
            Show("Google sign in cancelled.");
            yield return null;
        }
        else if (task.IsFaulted)
        {
            // Flatten unwraps nested aggregates so that the first real cause is shown; an
            // aggregate with nothing inside is reported itself.
            var inner = task.Exception!.Flatten().InnerException ?? task.Exception;
            var line = "Google sign Error : " + inner.Message + ".";
            Log.Info(line);
            Show(line);
            yield return null;
        }
        else
        {
            var u = task.Result;
            var line = "UserId -" + u.UserId + "Name -" + u.DisplayName + "---email--" + u.Email;
            Show(line);
            Log.Info(line);
        }
    }

    void Show(string text)
    {
        if (loginStatus != null) loginStatus.Text = text;
    }
}
