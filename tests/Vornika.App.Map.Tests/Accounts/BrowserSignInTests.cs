/*
 * Runs the Google, Facebook and Apple sign-ins end to end over loopback HTTP and checks what they
 * leave in the cloud, in Prefs and at the backend. A GoogleBed starts the scripted backend and
 * identity provider on one server, points the settings at it and builds an AccountBed around them.
 * A test then presses a sign-in button, the FetchingBrowser loads the address it is given, and the
 * bed is run until the flow ends. Setup that needs a finished bed goes into the before hook, which
 * runs ahead of the point where recorded cloud writes are forgotten.
 */
using System.Text.Json;
using System.Web;
using Vornika.App.Accounts;
using Vornika.App.Shell;
using Vornika.App.Shell.Cloud;
using Vornika.Cloud;
using Vornika.Engine.Platform;
using Vornika.Engine.Storage;
using Vornika.Platform.Services;
using Vornika.Platform.Threading;
using Vornika.Testing.Backend;
using Vornika.Testing.Clock;
using Vornika.Testing.Web;

namespace Vornika.App.Tests.Accounts;

/// <summary>
/// Google sign-in as the desktop does it, against the identity provider stand-in on loopback: the browser is
/// one that fetches the address and follows the provider's redirect to the app's listener, so the whole flow
/// runs over loopback HTTP, and the cloud checks the ID token against the stand-in's published key.
/// </summary>
public class BrowserSignInTests
{
    const string ClientId = "vornika-test-client";

    /// <summary>A browser that loads the address (following redirects) instead of showing it.</summary>
    sealed class FetchingBrowser : IBrowser
    {
        /// <summary>
        /// Written under a lock because OpenUrl may be called off the test's thread. The tests read
        /// it with Assert.Single once the flow has ended, so a sign-in that opened a second address
        /// would fail.
        /// </summary>
        public readonly List<string> Opened = new();

        public bool OpenUrl(string url)
        {
            lock (Opened) Opened.Add(url);
            // The fetch runs on a pool thread, so OpenUrl returns before the page is loaded and
            // the caller can go on to wait for the redirect. Fetching inline would hold the caller
            // until the whole redirect chain was answered.
            MainThreadDispatcher.Instance.Track(Task.Run(async () =>
            {
                using var http = new HttpClient();
                // HttpClient follows redirects by default, so this one call goes from the
                // provider's page on to the app's listener. The response is disposed unread, since
                // the listener receives what matters. Exceptions other than HttpRequestException
                // still fault the tracked task.
                try { using var _ = await http.GetAsync(url).ConfigureAwait(false); }
                catch (HttpRequestException) { } // the listener may already have closed
            }));
            return true;
        }
    }

    sealed class GoogleBed : IDisposable
    {
        /// <summary>
        /// One clock is handed to both the server and the account bed, so the two sides of the flow
        /// agree on the time.
        /// </summary>
        public readonly FakeClock Clock = new();
        public readonly FakeIdentityProvider Identity = new();
        public readonly FakeRestBackend Backend = new();
        public readonly LoopbackHttpServer Server;
        public readonly FetchingBrowser Browser = new();
        public readonly AccountBed Accounts;
        public readonly List<string> Lines = new();

        public GoogleBed(Action<GoogleBed>? before = null)
        {
            // The UserId "77" and the name in the SocialLogin reply are what the backend answers
            // for a social account. The Facebook test finds "77" again in Prefs as the user id.
            Backend.WithIdentityProvider(Identity).On("/api/AdminApi/AddForAuth", FakeRestBackend.Ok())
                .On("/api/AdminApi/SocialLogin", FakeRestBackend.Ok(new { UserId = "77", UserName = "Devi Prasad", Language = "English" }));
            Server = Backend.Serve(Clock);
            // The provider's addresses hang on the server's base address, so the server has to be
            // serving before the settings can be built.
            var idp = Server.BaseAddress + FakeIdentityProvider.Prefix;
            var settings = new Vornika.Cloud.AppSettings
            {
                RestBaseAddress = Server.BaseAddress, GoogleClientId = ClientId,
                GoogleAuthorizationAddress = idp + "authorize", GoogleTokenAddress = idp + "token", GoogleKeysAddress = idp + "keys",
                FacebookAppId = "vornika-facebook", FacebookAuthorizationAddress = idp + "authorize", FacebookTokenAddress = idp + "token",
                FacebookGraphAddress = Server.BaseAddress + "/idp",
                AppleServiceId = "vornika-apple", AppleAuthorizationAddress = idp + "authorize", AppleTokenAddress = idp + "token", AppleKeysAddress = idp + "keys",
            };
            // The seeded count of 2 and score of 40 are what the migration test reads back from
            // the new account. The platform services are copied one by one because only Browser is
            // replaced; a service left out of this list would be missing from the bed. The
            // providers delegate puts the desktop sign-ins in place of the scripted ones.
            Accounts = new AccountBed(seed: bed => bed.CreateDeviceDocument(new Dictionary<string, object?>
                {
                    ["japaData"] = new Dictionary<string, object?> { ["1"] = new Dictionary<string, object?> { ["JapaId"] = 1L, ["JapaCount"] = 2L } },
                    ["totalScore"] = new Dictionary<string, object?> { ["JapaScore"] = 40L },
                }),
                settings: settings, clock: Clock,
                platform: p => new PlatformServices
                {
                    Device = p.Device, Browser = Browser, Share = p.Share, Network = p.Network, KeepAwake = p.KeepAwake, App = p.App,
                    Notifications = p.Notifications, PicturePicker = p.PicturePicker, Update = p.Update, Review = p.Review, Haptics = p.Haptics,
                },
                cloudOptions: o => AppServices.TrustProviders(o, settings),
                providers: services => SignInProviders.ForDesktop(services, _ => null));
            // The hook comes after the bed is complete, so it can use the cloud and the identity
            // provider. Forget follows it, so that assertions on Writes concern the sign-in under
            // test and not the setup.
            before?.Invoke(this);
            Accounts.Map.Cloud.Forget();
        }

        public void SignIn()
        {
            // The end is recognised by AccountFlowBusy turning false, which covers refused
            // sign-ins as well as successful ones; only a flow still busy after 60 seconds throws.
            // The extra second lets trailing work run before the test looks at the result.
            Accounts.Social.GoogleSignInButton();
            if (!Accounts.RunUntil(() => !Accounts.Registration.AccountFlowBusy, 60)) throw new TimeoutException("the Google sign-in did not end");
            Accounts.Seconds(1);
        }

        public string Status => Accounts.Map.Status.Text;

        public void Dispose()
        {
            // The account bed goes first, while the server it talks to is still up; the identity
            // provider goes last because the server answers from it.
            Accounts.Dispose();
            Server.Dispose();
            Identity.Dispose();
        }
    }

    [Fact]
    public void A_first_google_sign_in_migrates_the_device_users_results_to_the_new_account()
    {
        using var g = new GoogleBed();
        g.SignIn();
        // SignIn returns when the flow is no longer busy, and the device document may be removed
        // after that, so its removal is awaited separately.
        Assert.True(g.Accounts.RunUntil(() => !g.Accounts.DeviceDocument().Exists));

        var account = g.Accounts.Cloud.Auth.CurrentUser!;
        var stored = g.Accounts.Read(UserDocument.UsersCollection, account.Uid);
        Assert.Equal(("Devi Prasad", "devi@example.org"), (stored.GetValue<string>("UserName"), stored.GetValue<string>("Email")));
        Assert.Equal(2L, stored.GetValue<long>("japaData.1.JapaCount"));
        Assert.Equal(40L, stored.GetValue<long>("totalScore.JapaScore"));
        Assert.Equal(("google", account.Uid, 1), (Prefs.GetString(References.signInMethod), Prefs.GetString(References.userId), Prefs.GetInt(References.isUserLogedIn)));
        Assert.False(g.Accounts.Messages.IsLoadingScreenOpen);

        // The browser was sent to the provider with the client id, a state, a PKCE S256 challenge, a nonce and the loopback listener.
        var asked = HttpUtility.ParseQueryString(new Uri(Assert.Single(g.Browser.Opened)).Query);
        Assert.Equal((ClientId, "code", "S256"), (asked["client_id"], asked["response_type"], asked["code_challenge_method"]));
        Assert.False(string.IsNullOrEmpty(asked["state"]) || string.IsNullOrEmpty(asked["nonce"]) || string.IsNullOrEmpty(asked["code_challenge"]));
        Assert.Matches("^http://127\\.0\\.0\\.1:[0-9]+/$", asked["redirect_uri"]);
        Assert.Contains("email", asked["scope"]!.Split(' '));

        var announcement = Assert.Single(g.Backend.CallsTo("/api/AdminApi/AddForAuth"));
        Assert.True(FakeRestBackend.CarriesBearer(announcement));
        // The body is compared as text, so the property names and their order, email before uid,
        // are part of what is checked.
        Assert.Equal(JsonSerializer.Serialize(new { email = "devi@example.org", uid = account.Uid }), announcement.BodyText);
        // No log line and no status note holds a token.
        Assert.DoesNotContain(g.Accounts.Map.Lines, l => l.Contains("eyJ", StringComparison.Ordinal) || l.Contains("fake-access-", StringComparison.Ordinal));
        Assert.DoesNotContain("eyJ", g.Status, StringComparison.Ordinal);
    }

    [Fact]
    public void A_google_sign_in_to_an_account_with_a_document_loads_it_unchanged_and_drops_the_device_document()
    {
        using var g = new GoogleBed(before: g =>
        {
            var cloud = g.Accounts.Cloud;
            var token = g.Identity.IdToken(g.Identity.User, ClientId, null);
            var uid = g.Accounts.Map.Bed.Await(cloud.Auth.SignInWithCredentialAsync(new ProviderCredential(AppServices.GoogleProviderId, token))).User.Uid;
            g.Accounts.Map.Bed.Await(cloud.Documents.SetAsync(cloud.Documents.Document(UserDocument.UsersCollection, uid),
                new Dictionary<string, object?> { ["UserId"] = uid, ["UserName"] = "Devi of old", ["Language"] = "Hindi" }));
            cloud.Auth.SignOut();
        });
        g.SignIn();
        Assert.True(g.Accounts.RunUntil(() => !g.Accounts.DeviceDocument().Exists));

        Assert.DoesNotContain(g.Accounts.Map.Cloud.Writes, w => w.Path.StartsWith(UserDocument.UsersCollection + "/", StringComparison.Ordinal));
        Assert.Equal(("Devi of old", "Hindi"), (g.Accounts.Registration.userData?.UserName, Prefs.GetString(References.language)));
        // The stored document has no Email field, so this address can only come from the signed-in
        // account.
        Assert.Equal("devi@example.org", Prefs.GetString(References.userEmail));
        Assert.Empty(g.Backend.CallsTo("/api/AdminApi/AddForAuth"));
    }

    [Theory]
    [InlineData("declined")]
    [InlineData("wrong state")]
    [InlineData("no ID token")]
    [InlineData("token the cloud refuses")]
    public void A_google_sign_in_that_does_not_end_with_a_trusted_token_changes_nothing(string what)
    {
        using var g = new GoogleBed(before: g =>
        {
            switch (what)
            {
                case "declined": g.Identity.Answer = FakeIdentityProvider.Outcome.Deny; break;
                case "wrong state": g.Identity.Answer = FakeIdentityProvider.Outcome.WrongState; break;
                case "no ID token": g.Identity.GivesIdToken = false; break;
                // The default branch serves "token the cloud refuses" by changing the issuer named
                // in the token. A new InlineData row without its own case would also land here.
                default: g.Identity.Issuer = "https://issuer.example"; break;
            }
        });
        g.SignIn();

        // These two cases fail at the redirect, before a code is exchanged, hence zero token
        // requests. The other two get as far as a token answer, and their status text is not
        // checked.
        if (what is "declined" or "wrong state")
        {
            Assert.Equal("0 Google Sign in cancelled", g.Status);
            Assert.Equal(0, g.Identity.TokenRequests);
        }
        Assert.Null(g.Accounts.Cloud.Auth.CurrentUser);
        Assert.Empty(g.Accounts.Map.Cloud.Writes);
        Assert.True(g.Accounts.DeviceDocument().Exists);
        Assert.False(Prefs.HasKey(References.signInMethod) || Prefs.HasKey(References.isUserLogedIn));
        Assert.False(g.Accounts.Messages.IsLoadingScreenOpen);
    }

    [Fact]
    public void A_facebook_sign_in_takes_the_graphs_name_and_email_to_the_backend_with_the_access_token()
    {
        using var g = new GoogleBed();
        g.Accounts.Social.FacebookSignIn();
        // This waits for the Prefs key that marks a social login, since the result comes from the
        // backend's reply. No cloud user is signed in, as the last assertion shows.
        Assert.True(g.Accounts.RunUntil(() => Prefs.HasKey(References.isSocialLogIn), 60));

        var body = JsonDocument.Parse(Assert.Single(g.Backend.CallsTo("/api/AdminApi/SocialLogin")).BodyText).RootElement;
        Assert.Equal(("Devi Prasad", "devi@example.org"), (body.GetProperty("Name").GetString(), body.GetProperty("Email").GetString()));
        Assert.StartsWith("fake-access-", body.GetProperty("ProviderToken").GetString(), StringComparison.Ordinal);
        Assert.Equal(("facebook", "77"), (Prefs.GetString(References.signInMethod), Prefs.GetString(References.userId)));
        var asked = HttpUtility.ParseQueryString(new Uri(Assert.Single(g.Browser.Opened)).Query);
        Assert.Equal(("vornika-facebook", "public_profile,email"), (asked["client_id"], asked["scope"]));
        Assert.Null(g.Accounts.Cloud.Auth.CurrentUser);
    }

    [Fact]
    public void An_apple_sign_in_binds_the_identity_token_to_the_hashed_nonce_the_cloud_checks()
    {
        using var g = new GoogleBed(before: g => g.Identity.Issuer = "https://appleid.apple.com");
        g.Accounts.Registration.GameObject.GetComponent<AppleLogin>()!.performAppleLogin();
        Assert.True(g.Accounts.RunUntil(() => Prefs.GetInt(References.isUserLogedIn) == 1 && !g.Accounts.DeviceDocument().Exists, 60));

        var asked = HttpUtility.ParseQueryString(new Uri(Assert.Single(g.Browser.Opened)).Query);
        // Sixty-four lower-case hex digits are the 256 bits of a SHA-256 digest, so the address
        // carries the hash and not the raw nonce.
        Assert.Matches("^[0-9a-f]{64}$", asked["nonce"]);
        Assert.Equal(("vornika-apple", "form_post"), (asked["client_id"], asked["response_mode"]));
        Assert.Equal(AppServices.AppleProviderId, g.Accounts.Cloud.Auth.CurrentUser?.ProviderId);
        // Google and Facebook sign-ins store their name under this key; an Apple sign-in is
        // expected to leave it unset.
        Assert.False(Prefs.HasKey(References.signInMethod));
    }
}
