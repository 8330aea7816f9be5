/*
 * Runs the sign-in test screen against a scripted provider that records each call and gives a
 * prepared answer, so no real account or network is involved. Screen builds the app around the
 * provider; tests press buttons by their text and compare the status texts and the recorded calls.
 * With Hold set, the answer waits for Release, which lets a test look at the screen while a
 * sign-in is still running. The last test covers how the provider reads its script from an
 * environment value.
 */
using Vornika.App.Accounts;
using Vornika.App.Devtools;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Testing;

namespace Vornika.App.Tests.DevTools;

/// <summary>The sign-in test screen against a scripted identity provider: each outcome as the screen shows it.</summary>
public class SignInTestTests
{
    const string ClientId = "1234567890123-abcdefghijklmnopqrstuvwxyz012345.apps.googleusercontent.com";
    /// <summary>
    /// The token is a recognisable text, so that a test can search the screen dump for it and prove
    /// that it isn't shown.
    /// </summary>
    static readonly GoogleSignInUser Asha = new("u1", "Asha", "asha@example.org", "secret-id-token");

    /// <summary>
    /// The client id has to be in the settings before the app is built, since the screen configures
    /// its sign-in from them. The two frames let it draw its first status. The caller disposes the
    /// app.
    /// </summary>
    static TestApp Screen(ScriptedGoogleSignIn provider)
    {
        var settings = TestApp.OfflineSettings();
        settings.GoogleClientId = ClientId;
        var app = new TestApp(build: s => SignInTest.Build(s, provider), settings: settings);
        app.Frames("screen up", 2);
        return app;
    }

    /// <summary>
    /// Expected texts are the screen's own, spelling and missing spaces included; "UserId -u1Name
    /// -Asha" is the id and the name run together.
    /// </summary>
    public static TheoryData<string, GoogleSignInAnswer, string> GmailOutcomes => new()
    {
        { "cancelled", GoogleSignInAnswer.Cancel(), "Google sign in cancelled." },
        { "failed", GoogleSignInAnswer.Fail("The network is down"), "Google sign Error : The network is down." },
        { "signed in", GoogleSignInAnswer.Succeed(Asha), "UserId -u1Name -Asha---email--asha@example.org" },
    };

    /// <summary>
    /// Holding the answer splits the flow into three readable states: configured, pressed and
    /// answered. Without it the text shown for the press could be replaced before the test reads
    /// it. Only one interactive call may reach the provider, asking for both email and id token
    /// under the configured client id.
    /// </summary>
    [Theory]
    [MemberData(nameof(GmailOutcomes))]
    public void The_gmail_test_shows_each_step_and_the_outcome(string why, GoogleSignInAnswer answer, string shown)
    {
        _ = why;
        var provider = new ScriptedGoogleSignIn { Answer = answer, Hold = true };
        using var app = Screen(provider);
        app.Check("configured", () => app.TextOf("name:loginStatus") == "Confirguration start");
        app.Step("press the button", () => app.Tap("text:\"Google sign in\""));
        app.Frames("waiting", 5);
        app.Check("the press is shown while the sign-in runs", () => app.TextOf("name:loginStatus") == "Clicked on gmail sing in button");
        app.Step("the provider answers", provider.Release);
        app.Frames("a frame or two", 3);
        app.Check("the outcome", () => app.TextOf("name:loginStatus") == shown);
        var (kind, config) = Assert.Single(provider.Calls);
        Assert.Equal(("interactive", true, true, ClientId), (kind, config.RequestEmail, config.RequestIdToken, config.WebClientId));
    }

    /// <summary>
    /// The answer arrives on a worker thread, while the screen belongs to the frame loop, so the
    /// test waits up to 2 s for the change to show. Afterwards the same button reads Continue, and
    /// pressing it must not add a second call.
    /// </summary>
    [Fact]
    public void A_sign_in_reads_Continue_and_the_button_signs_in_no_more_even_when_the_answer_comes_from_another_thread()
    {
        var provider = new ScriptedGoogleSignIn { Answer = GoogleSignInAnswer.Succeed(Asha), Hold = true, CompleteOnWorker = true };
        using var app = Screen(provider);
        app.Step("press sign in", () => app.Tap("text:\"Sign in\""));
        app.Step("the provider answers from a worker", provider.Release);
        app.Until("signed in", () => app.Shown("text:\"Continue\""), 2);
        app.Check("the status names the account and not its token", () =>
            app.TextOf("name:statusText")!.Contains("Asha", StringComparison.Ordinal)
            && !app.Dump().Contains("secret-id-token", StringComparison.Ordinal));
        app.Step("press Continue", () => app.Tap("text:\"Continue\""));
        app.Check("no second sign-in", () => provider.Calls.Count == 1 && !provider.Calls[0].Configuration.UseGameSignIn);
    }

    /// <summary>
    /// The games case gets a successful answer and still must not count as signed in on a desktop.
    /// The second press shows that the button is not left stuck: one call from the first press and
    /// one from this make 2.
    /// </summary>
    [Theory]
    [InlineData("cancelled", "cancel", "Sign in")]
    [InlineData("failed", "fail:No account", "Sign in")]
    [InlineData("games on a desktop", "ok:u1,Asha,asha@example.org", "Games sign in")]
    public void A_sign_in_that_does_not_succeed_changes_nothing(string why, string answer, string button)
    {
        _ = why;
        var provider = new ScriptedGoogleSignIn { Answer = GoogleSignInAnswer.Parse(answer)! };
        using var app = Screen(provider);
        app.Step("press " + button, () => app.Tap($"text:\"{button}\""));
        app.Frames("answered", 3);
        app.Check("the screen is as it was", () => app.TextOf("name:statusText") == "" && app.Shown("text:\"Sign in\"") && !app.Shown("text:\"Continue\""));
        app.Step("press sign in again", () => app.Tap("text:\"Sign in\""));
        app.Check("the button still signs in", () => provider.Calls.Count == 2);
    }

    /// <summary>
    /// Silent sign-in asks for an id token and no game sign-in; games sign-in asks for the reverse.
    /// Calls lists only the sign-ins, in the order pressed, while signing out and disconnecting
    /// have counters of their own.
    /// </summary>
    [Fact]
    public void Silent_and_games_sign_in_ask_for_what_they_need_and_sign_out_and_disconnect_reach_the_provider()
    {
        var provider = new ScriptedGoogleSignIn { Answer = GoogleSignInAnswer.Cancel() };
        using var app = Screen(provider);
        foreach (var b in new[] { "Sign in silently", "Games sign in", "Sign out", "Disconnect" })
            app.Step("press " + b, () => app.Tap($"text:\"{b}\""));
        Assert.Equal(["silent", "interactive"], provider.Calls.Select(c => c.Kind));
        Assert.Equal((false, true), (provider.Calls[0].Configuration.UseGameSignIn, provider.Calls[0].Configuration.RequestIdToken));
        Assert.Equal((true, false), (provider.Calls[1].Configuration.UseGameSignIn, provider.Calls[1].Configuration.RequestIdToken));
        Assert.Equal((1, 1), (provider.SignOuts, provider.Disconnects));
    }

    /// <summary>
    /// A missing value and one that can't be read, such as "ok:only-an-id" with no name or email,
    /// both become a failure with the Unavailable message. Spaces around the parts are trimmed, so
    /// " Ravi " gives "Ravi". The reader is passed in as a function, so the process's real
    /// environment plays no part.
    /// </summary>
    [Theory]
    [InlineData("cancel", GoogleSignInAnswerKind.Cancel, "")]
    [InlineData("fail:Offline", GoogleSignInAnswerKind.Fail, "Offline")]
    [InlineData("ok:u2, Ravi ,ravi@example.org", GoogleSignInAnswerKind.Succeed, "")]
    [InlineData(null, GoogleSignInAnswerKind.Fail, GoogleSignInException.Unavailable)]
    [InlineData("ok:only-an-id", GoogleSignInAnswerKind.Fail, GoogleSignInException.Unavailable)]
    public void The_desktop_sign_in_is_scripted_by_the_environment(string? value, GoogleSignInAnswerKind kind, string message)
    {
        var answer = ScriptedGoogleSignIn.FromEnvironment(_ => value).Answer;
        Assert.Equal((kind, message), (answer.Kind, answer.Message));
        if (kind == GoogleSignInAnswerKind.Succeed) Assert.Equal("Ravi", answer.User!.DisplayName);
    }
}
