/*
 * Covers the two ways out of an account. Logout clears most of Prefs, signs out of the provider
 * used and falls back to the device user. Deletion asks first, sends one DeleteUser request and,
 * if that succeeds, empties Prefs and loads the map again; a refused or unsent request leaves
 * everything in place and shows an alert. The deletion tests share DeletionBed, which sets up the
 * backend, the accounts and the scene objects, and whose Delete method plays the user's taps
 * through to the end.
 */
using Vornika.App.Accounts;
using Vornika.App.Shell;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Loading;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Testing.Backend;
using Vornika.Testing.Clock;
using Vornika.Testing.Web;

namespace Vornika.App.Tests.Accounts;

public class LeaveAccountTests
{
    /// <summary>
    /// The numbers are the expected sign-outs of the two providers. With null the signInMethod key
    /// is not set, and neither provider may be called.
    /// </summary>
    [Theory]
    [InlineData("google", 1, 0)]
    [InlineData("facebook", 0, 1)]
    [InlineData(null, 0, 0)]
    public void Logout_keeps_the_nine_keys_signs_out_of_the_provider_used_and_falls_back_to_the_device_user(string? method, int googleOuts, int facebookOuts)
    {
        using var b = new AccountBed();
        var uid = b.CreateAccount("devi@example.org", "a good password");
        b.Map.Bed.Await(b.Cloud.Auth.SignInWithEmailAndPasswordAsync("devi@example.org", "a good password"));
        // With the device user's document removed, finding it again after the logout proves that
        // the fallback created it.
        b.Map.Bed.Await(b.Cloud.Documents.DeleteAsync(b.Cloud.Documents.Document(UserDocument.TempUsersCollection, b.Map.Bed.DeviceId)));
        // A mix of keys on purpose: tutorialInfoAboutDeity must survive, japaID must go, and
        // userId must change from the account's id to the device's.
        foreach (var (k, v) in new[] { (References.language, "Hindi"), (References.userId, uid), (References.tutorialInfoAboutDeity, "done"), (References.japaID, "4") })
            Prefs.SetString(k, v);
        Prefs.SetInt(References.isUserLogedIn, 1);
        Prefs.SetInt(References.donationTimerCount, 3);
        if (method != null) Prefs.SetString(References.signInMethod, method);

        b.Social.LogOut();
        Assert.Null(b.Cloud.Auth.CurrentUser); // at once, before the routine's first wait
        // The user id was seeded above, so its presence alone does not show that the fallback is
        // done; the closed loading screen and the cleared LoggingOut flag are needed as well.
        Assert.True(b.RunUntil(() => Prefs.HasKey(References.userId) && !b.Messages.IsLoadingScreenOpen && !b.Social.LoggingOut));
        Assert.True(b.DeviceDocument().Exists);

        Assert.Equal((googleOuts, facebookOuts), (b.Google.SignOuts, b.Facebook.LogOuts));
        Assert.Equal(3, Prefs.GetInt(References.donationTimerCount));
        Assert.Equal("done", Prefs.GetString(References.tutorialInfoAboutDeity));
        // Presence is checked here, and the key is passed as the message so that a failure names
        // the one missing.
        foreach (var key in References.KeptOnLogout) Assert.True(Prefs.HasKey(key), key);
        Assert.Equal("", Prefs.GetString(References.burgerMenuTutorial));
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, Prefs.GetInt(References.AllPrefsDeleted, -1));
        foreach (var gone in new[] { References.signInMethod, References.isUserLogedIn, References.japaID, References.isSocialLogIn })
            Assert.False(Prefs.HasKey(gone), gone);
        // The account's language goes with it; the device user's document, read back in its own time, may give its own.
        Assert.Contains(Prefs.GetString(References.language), new[] { "", UserRegistration.DefaultLanguage });
        Assert.Equal((1, 1), (Prefs.GetInt(References.isUserFirstInteraction), Prefs.GetInt(References.isIntroVideoWathed)));
        Assert.Equal(b.Map.Bed.DeviceId, Prefs.GetString(References.userId));
    }

    /// <summary>
    /// Everything a deletion needs. The order of construction matters: the server must run before
    /// its address can go into the settings, and the map manager takes AppServices.Current once the
    /// AccountBed is built.
    /// </summary>
    sealed class DeletionBed : IDisposable
    {
        /// <summary>
        /// Shared by the server and the accounts, so that both run on the same time.
        /// </summary>
        public readonly FakeClock Clock = new();
        public readonly FakeRestBackend Backend = new();
        public readonly LoopbackHttpServer? Server;
        public readonly AccountBed Accounts;
        public readonly LoadingSceneManger Loading;
        public readonly Sprite Splash = new(new Texture2D(4, 4), new Rect(0, 0, 4, 4), Vector2.Zero);

        /// <summary>
        /// A null reply means no server is started. The address is the one given, else the
        /// server's, else empty: (null, "") gives a client without an address, a reply alone gives
        /// the running server's address.
        /// </summary>
        public DeletionBed(ScriptedReply? reply, string? restAddress = null)
        {
            if (reply != null)
            {
                Backend.On("/api/AdminApi/DeleteUser", reply);
                Server = Backend.Serve(Clock);
            }
            Accounts = new AccountBed(settings: new Vornika.Cloud.AppSettings { RestBaseAddress = restAddress ?? Server?.BaseAddress ?? "" }, clock: Clock);
            Loading = new GameObject("LoadingScreen").AddComponent<LoadingSceneManger>();
            var places = new GameObject("MapManager").AddComponent<Vornika.App.Map.MapManager>();
            places.services = Vornika.App.Shell.AppServices.Current;
            places.splashImage = new GameObject("Splash");
            places.splashImage.AddComponent<Image>().Sprite = Splash;
            // The deletion takes the loading screen's background from this manager's splash image,
            // which is why the reload test can ask for the very same Sprite.
            Accounts.Registration.mapManager = places;
            // The space and the ampersand make escaping visible: unescaped, the id would be cut at
            // "&" when the query is parsed.
            Prefs.SetString(References.userId, "a b&c");
            Prefs.SetInt(References.donationTimerCount, 3);
        }

        /// <summary>The delete-account button, then the question's delete button, as the user taps them.</summary>
        public void Delete()
        {
            Accounts.Registration.DeleteUserAccount();
            // Without this check a deletion that skips the question would show up only as a
            // confusing failure further on.
            if (!Accounts.Registration.DeletionAsked) throw new InvalidOperationException("the deletion was not asked first");
            Press("ConfirmDelete");
            Press("ConfirmDelete"); // a second tap while the first is out
            // Asking again while the request is out must not reopen the question. DeletionBusy
            // then falls on success and on refusal alike, so the wait below serves both kinds of
            // test.
            Accounts.Registration.DeleteUserAccount();
            if (Accounts.Registration.DeletionAsked) throw new InvalidOperationException("asked again while the deletion is out");
            if (!Accounts.RunUntil(() => !Accounts.Registration.DeletionBusy)) throw new TimeoutException("the deletion did not end");
        }

        /// <summary>
        /// Passing true includes inactive children, so a button can be pressed even when the
        /// question is already hidden, as with the second tap. Single throws if the name is missing
        /// or occurs twice.
        /// </summary>
        public void Press(string button) =>
            Accounts.Registration.deletionQuestion!.GetComponentsInChildren<Button>(true).Single(b => b.GameObject.Name == button).OnClick.Invoke();

        public string Question => Accounts.Registration.deletionQuestion!.GetComponentsInChildren<Text>(true).Single(t => t.GameObject.Name == "Text").Text;

        /// <summary>
        /// The accounts go before the server, so that none of their requests is left facing a
        /// stopped one.
        /// </summary>
        public void Dispose()
        {
            Accounts.Dispose();
            Server?.Dispose();
        }
    }

    [Fact]
    public void A_confirmed_deletion_empties_the_store_and_reloads_the_map_behind_the_splash_picture()
    {
        using var d = new DeletionBed(FakeRestBackend.Ok());
        d.Delete();

        // Single also proves that the second tap in Delete sent nothing.
        var call = Assert.Single(d.Backend.CallsTo("/api/AdminApi/DeleteUser"));
        Assert.Equal("a b&c", call.QueryValue("UserId"));
        // The raw query is compared besides the decoded value: the space has to travel as %20 and
        // the ampersand as %26.
        Assert.Equal("?UserId=a%20b%26c", call.Query);
        Assert.True(FakeRestBackend.CarriesBearer(call));
        Assert.Equal("{}", call.BodyText);
        Assert.Empty(Prefs.Keys);
        // previousLoadingInfo is filled when a scene load is requested; the refusal tests rely on
        // it staying null.
        Assert.Equal("Map", d.Loading.previousLoadingInfo?.sceneToLoad);
        Assert.Same(d.Splash, d.Loading.previousLoadingInfo?.backGroundImage);
        Assert.Null(d.Accounts.Alert);
    }

    public static TheoryData<string, string?, string?> Refusals() => new()
    {
        // what goes wrong, the backend's reply (null: no backend), the display language
        { "refused", "{\"Status\":\"404\"}", "English" },
        { "not an envelope", "<html>", "Hindi" },
        { "HTTP 500", null, "English" },
        { "unreachable", null, "English" },
        { "unreachable", null, "Hindi" },
        { "no address", null, "English" },
        { "no address", null, "Hindi" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_deletion_that_is_refused_or_cannot_be_sent_alerts_and_keeps_everything(string what, string? reply, string? language)
    {
        // Only the last arm uses the reply from the table. "HTTP 500" has null there because its
        // status-only reply is built here, and the two arms without a reply start no server.
        using var d = what switch
        {
            "HTTP 500" => new DeletionBed(ScriptedReply.StatusOnly(500)),
            "unreachable" => new DeletionBed(null, "http://127.0.0.1:9"),
            "no address" => new DeletionBed(null, ""),
            _ => new DeletionBed(ScriptedReply.Json(reply!)),
        };
        Prefs.SetString(References.language, language!);
        d.Delete();

        // An error status, a refusal and an answer that is no envelope share one text, since in
        // each of them the server did answer.
        var text = what switch
        {
            "unreachable" => AccountAlerts.Unreachable,
            "no address" => AccountAlerts.NotSetUp, // nothing was sent: the server is not set up, the connection is not to blame
            _ => AccountAlerts.DeletionFailed,
        };
        // Hindi texts reach the alert already passed through UnicodeToKrutiDevConverter, so the
        // expected heading and body are converted in the same way.
        Assert.Equal(language == "Hindi"
            ? (AccountAlerts.ErrorHeadingHindi.UnicodeToKrutiDevConverter(), text.Hindi.UnicodeToKrutiDevConverter())
            : (AccountAlerts.ErrorHeading, text.English), d.Accounts.Alert);
        Assert.Equal(3, Prefs.GetInt(References.donationTimerCount));
        Assert.Equal("a b&c", Prefs.GetString(References.userId));
        Assert.Null(d.Loading.previousLoadingInfo);
        Assert.False(d.Accounts.Messages.IsLoadingScreenOpen);
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Hindi")]
    public void A_deletion_is_asked_first_in_the_display_language_and_keeping_the_account_sends_and_removes_nothing(string language)
    {
        using var d = new DeletionBed(FakeRestBackend.Ok());
        Prefs.SetString(References.language, language);
        // Called directly instead of through Delete, which would go on to confirm.
        d.Accounts.Registration.DeleteUserAccount();

        Assert.True(d.Accounts.Registration.DeletionAsked);
        Assert.Equal(language == "Hindi" ? AccountAlerts.DeletionQuestion.Hindi.UnicodeToKrutiDevConverter() : AccountAlerts.DeletionQuestion.English, d.Question);
        // Two seconds give a request sent too early the time to reach the backend; the wait after
        // KeepAccount does the same for the other answer.
        d.Accounts.Seconds(2);
        Assert.Empty(d.Backend.CallsTo("/api/AdminApi/DeleteUser"));
        d.Press("KeepAccount");
        Assert.False(d.Accounts.Registration.DeletionAsked);
        d.Accounts.Seconds(2);
        Assert.Empty(d.Backend.CallsTo("/api/AdminApi/DeleteUser"));
        Assert.Equal("a b&c", Prefs.GetString(References.userId));
        Assert.Null(d.Loading.previousLoadingInfo);
    }

    [Fact]
    public void A_confirmed_deletion_removes_the_account_from_this_device_and_its_password_no_longer_signs_in()
    {
        using var d = new DeletionBed(FakeRestBackend.Ok());
        var bed = d.Accounts.Map.Bed;
        var uid = d.Accounts.CreateAccount("devi@example.org", "a good password", new Dictionary<string, object?>
        {
            ["UserName"] = "Devi", ["MobileNumber"] = "9876543210", ["EmailId"] = "devi@example.org",
            ["totalScore"] = new Dictionary<string, object?> { ["JapaScore"] = 40L },
        });
        // Signed in so that there is a current user to lose; the stored file gives the deletion
        // something to remove besides the document and the login.
        bed.Await(d.Accounts.Cloud.Auth.SignInWithEmailAndPasswordAsync("devi@example.org", "a good password"));
        bed.Await(d.Accounts.Cloud.Storage.PutBytesAsync($"images/{uid}/profile.png", [1, 2, 3]));
        // Replaces the bed's "a b&c", so that the deletion is aimed at the account just created.
        Prefs.SetString(References.userId, uid);
        d.Delete();

        Assert.Single(d.Backend.CallsTo("/api/AdminApi/DeleteUser"));
        Assert.Empty(Prefs.Keys);
        Assert.Null(d.Accounts.Cloud.Auth.CurrentUser);
        // Nobody is signed in by now, so the check reads through SystemDocuments.
        Assert.False(bed.Await(bed.Cloud.SystemDocuments.Document(UserDocument.UsersCollection, uid).GetAsync()).Exists);
        // GetBaseException unwraps whatever the awaiting put around the cloud error. The NotFound
        // code then shows that the file is gone, not that the access failed for another reason.
        var storage = Assert.ThrowsAny<Exception>(() => bed.Await(d.Accounts.Cloud.Storage.GetMetadataAsync($"images/{uid}/profile.png")));
        Assert.Equal(Vornika.Cloud.CloudErrorCode.NotFound, Assert.IsType<Vornika.Cloud.CloudException>(storage.GetBaseException()).Code);
        var signIn = Assert.ThrowsAny<Exception>(() => bed.Await(d.Accounts.Cloud.Auth.SignInWithEmailAndPasswordAsync("devi@example.org", "a good password")));
        Assert.Equal(Vornika.Cloud.CloudErrorCode.InvalidLoginCredentials, Assert.IsType<Vornika.Cloud.CloudException>(signIn.GetBaseException()).Code);
        Assert.Equal("Map", d.Loading.previousLoadingInfo?.sceneToLoad);
    }
}
