/*
 * Runs the Facebook and Apple sign-ins that go through the REST backend against a scripted
 * loopback server, and checks the request body, the device keys, the alert and the log. RestBed
 * joins the fake backend, its server and an AccountBed on one clock, with one scripted reply for
 * both login paths. A test builds the bed, sets the keys that shape the request, triggers the
 * sign-in, waits for it to end and then reads Prefs, the recorded calls or the alert. The last
 * test uses AccountBed alone, because no request is expected there.
 */
using System.Text;
using System.Text.Json;
using Vornika.App.Accounts;
using Vornika.App.Shell;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Language;
using Vornika.Engine.Storage;
using Vornika.Testing.Backend;
using Vornika.Testing.Clock;
using Vornika.Testing.Web;

namespace Vornika.App.Tests.Accounts;

public class RestSignInTests
{
    const string SocialLogin = "/api/AdminApi/SocialLogin";
    const string AppleLogin = "/api/AdminApi/AppleSocialLogin";

    /// <summary>
    /// Owns both the server and the app under test, so a test needs only one using. Backend holds
    /// the calls received, and Accounts gives access to the app side.
    /// </summary>
    sealed class RestBed : IDisposable
    {
        public readonly FakeClock Clock = new();
        public readonly FakeRestBackend Backend = new();
        public readonly LoopbackHttpServer Server;
        public readonly AccountBed Accounts;

        public RestBed(ScriptedReply reply, string? restAddress = null)
        {
            // Replies are registered before the server starts, and the server must be running
            // before AccountBed is built, because its base address goes into the app's settings.
            Backend.On(SocialLogin, reply).On(AppleLogin, reply);
            Server = Backend.Serve(Clock);
            // Only null falls back to the server's address. An empty text is passed on as it is,
            // which is how a test gets an app with no REST address.
            Accounts = new AccountBed(seed: bed => bed.CreateDeviceDocument(), settings: new Vornika.Cloud.AppSettings { RestBaseAddress = restAddress ?? Server.BaseAddress }, clock: Clock);
        }

        /// <summary>
        /// The text after "ok:" holds id, name and e-mail, separated by commas; an empty last part
        /// stands for a user without an e-mail.
        /// </summary>
        public void Facebook(string user = "ok:fb1,Devi,devi@example.org")
        {
            Accounts.Facebook.Answer = GoogleSignInAnswer.Parse(user)!;
            Accounts.Social.FacebookSignIn();
            // Throwing here makes a sign-in that never ends fail with its own message, instead of
            // as a puzzling key or alert mismatch later.
            if (!Accounts.RunUntil(() => !Accounts.Registration.AccountFlowBusy)) throw new TimeoutException("the Facebook sign-in did not end");
        }

        /// <summary>
        /// Requires exactly one call to the path, so a repeated request fails here before its body
        /// is looked at.
        /// </summary>
        public JsonElement Body(string path) => JsonDocument.Parse(Assert.Single(Backend.CallsTo(path)).BodyText).RootElement;

        public void Dispose()
        {
            // The app goes first, so that it is no longer running when its server closes.
            Accounts.Dispose();
            Server.Dispose();
        }
    }

    static string Envelope(string status, object? body) => FakeRestBackend.Envelope(status, body);

    /// <summary>
    /// The HTTP status and the status inside the envelope are separate: the "404" row arrives with
    /// HTTP 200 and still gets its own alert. The two successful rows send UserId once as a number
    /// and once as text, and both must end up as "77". The case name also steers expectations in
    /// the test, so renaming "200 with e-mail" changes what is checked.
    /// </summary>
    public static TheoryData<string, int, string, string?, bool> Replies() => new()
    {
        // case, HTTP status, reply text, the alert's English text (null: none), whether the keys are written
        { "HTTP 500", 500, "", AccountAlerts.SocialLoggingFailed.English, false },
        { "404", 200, Envelope("404", null), AccountAlerts.SocialRegisteringFailed.English, false },
        { "empty status", 200, Envelope("", null), AccountAlerts.SocialLoggingFailed.English, false },
        { "not JSON", 200, "<html>", AccountAlerts.SocialLoggingFailed.English, false },
        { "no status", 200, "{\"Body\":{\"UserId\":\"77\"}}", AccountAlerts.SocialLoggingFailed.English, false },
        { "no user id", 200, Envelope("200", new { UserName = "Devi" }), AccountAlerts.SocialLoggingFailed.English, false },
        { "200 with e-mail", 200, Envelope("200", new { UserId = 77, UserName = "Devi", Email = "devi@example.org", Language = "Hindi" }), null, true },
        { "200 without e-mail", 200, Envelope("200", new { UserId = "77", UserName = "Devi", Language = "English" }), null, true },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void The_backends_reply_to_a_facebook_sign_in_decides_the_keys_and_the_alert(string what, int status, string reply, string? alert, bool signedIn)
    {
        using var r = new RestBed(ScriptedReply.Text(reply, status));
        Prefs.SetString(References.language, "English");
        r.Facebook();

        // An alert is a pair of heading and text, and null means that none was shown.
        Assert.Equal(alert == null ? null : (AccountAlerts.ErrorHeading, alert), r.Accounts.Alert);
        Assert.False(r.Accounts.Messages.IsLoadingScreenOpen, what);
        Assert.Equal(signedIn, Prefs.HasKey(References.isSocialLogIn));
        Assert.Equal(signedIn, Prefs.GetString(References.signInMethod) == "facebook");
        // When the backend turns the sign-in down, the Facebook session is closed again, exactly
        // once; after a success it stays open.
        Assert.Equal(signedIn ? 0 : 1, r.Accounts.Facebook.LogOuts);
        if (!signedIn)
        {
            // Only the backend's id is ruled out, because the key may hold another id at this
            // point.
            Assert.NotEqual("77", Prefs.GetString(References.userId));
            Assert.False(Prefs.HasKey(References.userEmail));
            return;
        }
        Assert.Equal(("77", "Devi"), (Prefs.GetString(References.userId), Prefs.GetString(References.userName)));
        Assert.Equal(what == "200 with e-mail", Prefs.HasKey(References.userEmail));
        // The language was set to English before the sign-in, so Hindi here can only come from the
        // reply. The other successful row replies with English.
        Assert.Equal(what == "200 with e-mail" ? "Hindi" : "English", Prefs.GetString(References.language));
        Assert.Equal(1, Prefs.GetInt(References.isUserLogedIn));
    }

    [Fact]
    public void A_facebook_sign_in_sends_the_defaults_the_bearer_and_the_access_token_and_logs_none_of_them()
    {
        using var r = new RestBed(FakeRestBackend.Ok(new { UserId = "77", UserName = "Devi", Language = "English" }));
        // With both keys gone the request has to fall back to its defaults: "English" for the
        // language and an empty text for the push token.
        Prefs.DeleteKey(References.language);
        Prefs.DeleteKey(References.notification_token);
        r.Facebook("ok:fb1,Devi,"); // the user refused the e-mail permission

        var call = Assert.Single(r.Backend.CallsTo(SocialLogin));
        Assert.True(FakeRestBackend.CarriesBearer(call));
        var body = JsonDocument.Parse(call.BodyText).RootElement;
        // Compares the names as a sequence, so an added, missing or reordered property fails, not
        // just a wrong value.
        Assert.Equal(["Name", "Email", "DeviceId", "Language", "FirebaseToken", "ProviderToken"], body.EnumerateObject().Select(p => p.Name));
        Assert.Equal(("Devi", "", "English", "", ScriptedFacebookLogin.ScriptedToken),
            (body.GetProperty("Name").GetString(), body.GetProperty("Email").GetString(), body.GetProperty("Language").GetString(),
             body.GetProperty("FirebaseToken").GetString(), body.GetProperty("ProviderToken").GetString()));
        Assert.Equal(r.Accounts.Map.Bed.DeviceId, body.GetProperty("DeviceId").GetString());
        // The token must reach the backend but neither the kept log lines nor the status text, so
        // both are searched for it.
        Assert.DoesNotContain(r.Accounts.Map.Lines, l => l.Contains(ScriptedFacebookLogin.ScriptedToken, StringComparison.Ordinal));
        Assert.DoesNotContain(ScriptedFacebookLogin.ScriptedToken, r.Accounts.Map.Status.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void After_a_rest_sign_in_the_device_document_stays_the_one_settings_go_to()
    {
        using var r = new RestBed(FakeRestBackend.Ok(new { UserId = "77", UserName = "Devi", Language = "English" }));
        r.Facebook();
        Assert.Equal("77", Prefs.GetString(References.userId));
        // The stored user id is now the backend's "77", yet the update has to land in the document
        // named after the device. An implementation that took the document from the user id key
        // would write elsewhere, and the wait would run out.
        r.Accounts.Registration.UpdateUserData(new Dictionary<string, object?> { ["ShlokLanguage"] = "Sanskrit" });
        Assert.True(r.Accounts.RunUntil(() => r.Accounts.DeviceDocument().GetValue<string>("ShlokLanguage") == "Sanskrit"));
        // A REST sign-in creates no session in the cloud's own authentication.
        Assert.Null(r.Accounts.Cloud.Auth.CurrentUser);
    }

    [Fact]
    public void An_apple_login_without_name_or_email_sends_empty_texts_and_the_identity_token()
    {
        using var r = new RestBed(FakeRestBackend.Ok(new { UserId = "78", UserName = "", Language = "English" }));
        // Both keys are set here, the opposite of the Facebook test, so the request must carry the
        // stored values instead of the defaults.
        Prefs.SetString(References.language, "Hindi");
        Prefs.SetString(References.notification_token, "push-token");
        var apple = r.Accounts.Apple;
        apple.IsSupported = true;
        // The two nulls are the absent name and e-mail. They have to appear in the body as empty
        // texts, not as JSON nulls or left-out properties.
        apple.Credential = new AppleIdCredential("apple-user", Encoding.UTF8.GetBytes("apple-identity-token"), null!, null!);
        r.Accounts.Registration.GameObject.GetComponent<SignInWithAppleTest_Callbacks>()!.ButtonPress();
        // The social key serves as the end signal, since it is written only once the backend's
        // reply has been accepted.
        Assert.True(r.Accounts.RunUntil(() => Prefs.HasKey(References.isSocialLogIn)));

        var body = r.Body(AppleLogin);
        Assert.Equal(["AppleUserID", "Name", "Email", "DeviceId", "Language", "FirebaseToken", "ProviderToken"], body.EnumerateObject().Select(p => p.Name));
        Assert.Equal(("apple-user", "", "", "Hindi", "push-token", "apple-identity-token"),
            (body.GetProperty("AppleUserID").GetString(), body.GetProperty("Name").GetString(), body.GetProperty("Email").GetString(),
             body.GetProperty("Language").GetString(), body.GetProperty("FirebaseToken").GetString(), body.GetProperty("ProviderToken").GetString()));
        Assert.DoesNotContain(r.Accounts.Map.Lines, l => l.Contains("push-token", StringComparison.Ordinal) || l.Contains("apple-identity-token", StringComparison.Ordinal));
        // The Facebook path stores "facebook" under this key, while this Apple path leaves it
        // unset.
        Assert.False(Prefs.HasKey(References.signInMethod));
    }

    /// <summary>
    /// Covers two failures in both languages: an address where no backend answers, and an empty
    /// address, which counts as not set up and has its own message.
    /// </summary>
    [Theory]
    [InlineData("English", "http://127.0.0.1:9")]
    [InlineData("Hindi", "http://127.0.0.1:9")]
    [InlineData("English", "")]
    [InlineData("Hindi", "")]
    public void A_rest_sign_in_that_cannot_reach_the_backend_says_so_in_the_display_language(string language, string address)
    {
        // The scripted reply is never fetched, because the app is given another address than the
        // server's.
        using var r = new RestBed(FakeRestBackend.Ok(), restAddress: address);
        Prefs.SetString(References.language, language);
        r.Facebook();
        var m = address == "" ? AccountAlerts.NotSetUp : AccountAlerts.Unreachable;
        // In Hindi both the heading and the text are expected in converted form; in English they
        // are shown as they are.
        Assert.Equal(language == "Hindi"
            ? (AccountAlerts.ErrorHeadingHindi.UnicodeToKrutiDevConverter(), m.Hindi.UnicodeToKrutiDevConverter())
            : (AccountAlerts.ErrorHeading, m.English), r.Accounts.Alert);
        Assert.False(r.Accounts.Messages.IsLoadingScreenOpen);
        Assert.False(Prefs.HasKey(References.isSocialLogIn));
    }

    [Fact]
    public void Without_apple_sign_in_on_the_platform_the_apple_buttons_are_hidden_and_do_nothing()
    {
        using var b = new AccountBed(resolve: false);
        var login = b.Navigation.LoginScreen!.Transform;
        Assert.False(login.Find("Frame")!.Find("Apple")!.GameObject.ActiveSelf);
        Assert.False(login.Find("Frame")!.Find("AppleBackend")!.GameObject.ActiveSelf);
        // The handlers are called directly, past the hidden buttons, so they must themselves
        // refuse to start a sign-in.
        b.Registration.GameObject.GetComponent<AppleLogin>()!.performAppleLogin();
        b.Registration.GameObject.GetComponent<SignInWithAppleTest_Callbacks>()!.ButtonPress();
        // Leaves time for a wrongly started flow to show itself before its absence is asserted.
        b.Seconds(2);
        Assert.Empty(b.Apple.Nonces);
        Assert.False(b.Registration.AccountFlowBusy || b.Messages.IsLoadingScreenOpen);
    }
}
