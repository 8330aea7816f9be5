/*
 * Checks the e-mail account forms: the address pattern, the order and language of the form
 * messages, registration, login and password reset. A test types into the fields of the
 * AccountBed's Registration, calls the form's method and runs the bed until an alert, a Prefs key
 * or the loss of the device document shows the outcome. It then compares the stored documents, the
 * recorded writes and Prefs with what the form should have done. The display language is read from
 * Prefs, so tests that depend on it set the key before they submit.
 */
using Vornika.App.Accounts;
using Vornika.App.Shell;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Language;
using Vornika.Cloud;
using Vornika.Engine.Storage;
using Vornika.Testing.Clock;
using Vornika.Testing.Web;

namespace Vornika.App.Tests.Accounts;

public class EmailAccountTests
{
    /// <summary>
    /// The null and empty rows require a plain false, not an exception, because validateEmail is
    /// called with the field's text as it is.
    /// </summary>
    [Theory]
    [InlineData("a@example.com", true)]                 // a one-letter local part
    [InlineData("first.last@mail.example.co", true)]
    [InlineData("ab_c-d@example.org", true)]
    [InlineData("ab@1.2.3.255", true)]
    [InlineData("ab@1.2.3.256", false)]                 // an IPv4 part above 255
    [InlineData("ab@e.com", false)]                     // a one-character label before the top level
    [InlineData("ab@1example.com", false)]              // a label that starts with a digit
    [InlineData("ab@example.abcde", false)]             // a top-level label of five letters
    [InlineData("ab@localhost", false)]                 // no dot in the domain
    [InlineData("a.@example.com", false)]
    [InlineData(" ab@example.com", false)]
    [InlineData("ñandú@example.com", true)]             // letters of other scripts are word characters
    [InlineData("Ωμέγα@example.com", true)]
    [InlineData("देव@example.org", true)]               // with a non-spacing vowel sign
    [InlineData("देवी@example.org", false)]             // a spacing vowel sign is not a word character
    [InlineData("ab@exämple.com", true)]                // only a label's first letter must be ASCII
    [InlineData("ab@example.cöm", false)]
    [InlineData(null, false)]
    [InlineData("", false)]
    public void The_email_pattern_takes_the_addresses_of_the_account_forms(string? email, bool valid) =>
        Assert.Equal(valid, UserRegistration.validateEmail(email));

    [Fact]
    public void An_overlong_or_hostile_address_is_refused_without_hanging()
    {
        Assert.False(UserRegistration.validateEmail(new string('a', 250) + "@example.com"));
        // The 240 characters of "a-" pairs offer a pattern many ways to split the local part, and
        // the missing domain makes each of them fail. A pattern that backtracks without limit
        // would show up here as a test that does not finish.
        Assert.False(UserRegistration.validateEmail(string.Concat(Enumerable.Repeat("a-", 120)) + "@"));
    }

    public static TheoryData<string, string, string, string, string?, string, string> FormCases()
    {
        var d = new TheoryData<string, string, string, string, string?, string, string>();
        // Seven rows for each of three language settings give 21 cases. Null stands for a missing
        // language key, not for an empty one.
        foreach (var language in new string?[] { "English", "Hindi", null })
        {
            // form, name, e-mail, password, language -> the first failing check
            d.Add("register", "", "", "", language, "Please input your name", "अपना शुभ नाम अंकित करिए");
            // A field of spaces counts as empty, so the message asks for the address and does not
            // call it incorrect.
            d.Add("register", "Devi", "   ", "secret12", language, "Please input your email", "अपना ईमेल अंकित करिए");
            // The address is malformed and the password is empty, yet the password message is
            // expected: the format is checked only after the fields are known to be filled.
            d.Add("register", "Devi", "devi@x", "", language, "Please input your password", "अपना पासवर्ड निश्चित करिए");
            d.Add("register", "Devi", "devi@x", "secret12", language, "Please provide correct email.", "कृपया सही ईमेल अंकित करें।");
            d.Add("login", "", "", "secret12", language, "Please input your email", "अपना ईमेल अंकित करिए");
            d.Add("login", "", "devi@x", "  ", language, "Please input your password", "अपना पासवर्ड निश्चित करिए");
            // A malformed address at login gets a message that names the password too, unlike the
            // one for registration.
            d.Add("login", "", "devi@x", "secret12", language, "Please provide correct email and password.", "कृपया सही ईमेल और पासवर्ड अंकित करें।");
        }
        return d;
    }

    [Theory]
    [MemberData(nameof(FormCases))]
    public void A_form_stops_at_its_first_failing_check_with_the_message_in_the_display_language(
        string form, string name, string email, string password, string? language, string english, string hindi)
    {
        // The device user is left unresolved, as these checks end before the form needs the cloud.
        using var b = new AccountBed(resolve: false);
        if (language != null) Prefs.SetString(References.language, language);
        else Prefs.DeleteKey(References.language);
        if (form == "register")
        {
            b.Registration.name!.Text = name;
            b.Registration.email_id!.Text = email;
            b.Registration.password!.Text = password;
            b.Registration.Register();
        }
        else
        {
            b.Registration.email_id_login!.Text = email;
            b.Registration.password_login!.Text = password;
            b.Registration.Login();
        }
        // Anything but "English" expects Hindi, so the missing key falls back to Hindi. The
        // expected Hindi goes through UnicodeToKrutiDevConverter because the alert holds the
        // converted text, not the Unicode one.
        var expected = language == "English"
            ? (AccountAlerts.ErrorHeading, english)
            : (AccountAlerts.ErrorHeadingHindi.UnicodeToKrutiDevConverter(), hindi.UnicodeToKrutiDevConverter());
        Assert.Equal(expected, b.Alert);
        // A refused form must not leave the flow marked as busy, even though it never got as far
        // as an account call.
        Assert.False(b.Registration.AccountFlowBusy);
    }

    /// <summary>
    /// Codes with a message of their own give the same text on both forms. Code 102 and a missing
    /// code fall through to the general text, which differs: "Register Failed!" for registration
    /// and "LoginTask Failed!" for login.
    /// </summary>
    [Theory]
    [InlineData(8, "Email Already In Use", "Email Already In Use")]
    [InlineData(23, "Weak Password", "Weak Password")]
    [InlineData(37, "Missing Email", "Missing Email")]
    [InlineData(38, "Missing Password", "Missing Password")]
    [InlineData(102, "Register Failed!", "LoginTask Failed!")]
    [InlineData(null, "Register Failed!", "LoginTask Failed!")]
    public void An_authentication_failure_code_gives_its_form_message(int? code, string registration, string login)
    {
        Assert.Equal(registration, AccountAlerts.RegistrationFailure(code));
        Assert.Equal(login, AccountAlerts.LoginFailure(code));
    }

    /// <summary>
    /// Device results shared by several tests. The nesting under "1" is what the dotted path
    /// japaData.1.JapaCount reads back as 3, and the numbers are longs because they are read with
    /// GetValue&lt;long&gt;.
    /// </summary>
    static readonly Dictionary<string, object?> JapaScore = new()
    {
        ["japaData"] = new Dictionary<string, object?> { ["1"] = new Dictionary<string, object?> { ["JapaId"] = 1L, ["JapaCount"] = 3L, ["JapaMinutes"] = 30L, ["JapaPoints"] = 90L } },
        ["totalScore"] = new Dictionary<string, object?> { ["JapaScore"] = 90L },
    };

    /// <summary>
    /// Only types into the form. The caller presses Register itself, which lets one test press it
    /// twice.
    /// </summary>
    static void Fill(AccountBed b, string name, string email, string password)
    {
        b.Registration.name!.Text = name;
        b.Registration.email_id!.Text = email;
        b.Registration.password!.Text = password;
    }

    [Fact]
    public void Registering_moves_the_device_users_results_into_the_new_account_and_drops_the_device_document()
    {
        using var b = new AccountBed(seed: bed => bed.CreateDeviceDocument(JapaScore));
        Prefs.SetString(References.language, "English");
        Fill(b, "Devi", "devi@example.org", "a good password");
        b.Registration.Register();
        b.Registration.Register(); // a second tap while the first is under way
        // The login flag and the removal of the device document are separate effects, so both are
        // awaited before anything is compared.
        Assert.True(b.RunUntil(() => Prefs.GetInt(References.isUserLogedIn) == 1 && !b.DeviceDocument().Exists));

        var uid = b.Cloud.Auth.CurrentUser!.Uid;
        var stored = b.Read(UserDocument.UsersCollection, uid);
        Assert.Equal("Devi", stored.GetValue<string>("UserName"));
        Assert.Equal("devi@example.org", stored.GetValue<string>("Email"));
        Assert.Equal(uid, stored.GetValue<string>("UserId"));
        Assert.Equal(3L, stored.GetValue<long>("japaData.1.JapaCount"));
        Assert.Equal(90L, stored.GetValue<long>("totalScore.JapaScore"));
        // The typed password must not end up in the user's document; null here means that the
        // field is absent.
        Assert.Null(stored.GetValue<string>("Password"));
        Assert.Equal((uid, "Devi", "devi@example.org", "English"),
            (Prefs.GetString(References.userId), Prefs.GetString(References.userName), Prefs.GetString(References.userEmail), Prefs.GetString(References.language)));
        Assert.Null(b.Alert);
        // Exactly one set under the users collection shows that the second tap did not start a
        // registration of its own. The missing alert above supports this, since a second attempt
        // would meet an address already in use.
        Assert.Single(b.Map.Cloud.Writes, w => w.Operation == "set" && w.Path.StartsWith(UserDocument.UsersCollection + "/", StringComparison.Ordinal));
    }

    [Fact]
    public void Registering_an_address_in_use_writes_nothing()
    {
        using var b = new AccountBed(seed: bed => bed.CreateDeviceDocument(JapaScore));
        b.CreateAccount("devi@example.org", "another password");
        // Clears the record after the account is made, so the empty Writes below speaks for the
        // refused registration alone.
        b.Map.Cloud.Forget();
        Fill(b, "Devi", "devi@example.org", "a good password");
        b.Registration.Register();
        Assert.True(b.RunUntil(() => b.Alert != null));
        Assert.Equal(("Error", "Email Already In Use"), b.Alert);
        Assert.Empty(b.Map.Cloud.Writes);
        Assert.True(b.DeviceDocument().Exists);
        Assert.False(Prefs.HasKey(References.isUserLogedIn));
    }

    static void LogIn(AccountBed b, string email, string password)
    {
        b.Registration.email_id_login!.Text = email;
        b.Registration.password_login!.Text = password;
        b.Registration.Login();
    }

    [Fact]
    public void Logging_in_to_an_existing_account_leaves_it_untouched_and_drops_the_device_document()
    {
        using var b = new AccountBed(seed: bed => bed.CreateDeviceDocument(JapaScore));
        // The document's UserId and Email differ from the account's on purpose, and its language
        // differs from the one in Prefs. The final comparison thus shows the source of each value:
        // id and address from the account, name and language from the document.
        var uid = b.CreateAccount("devi@example.org", "a good password",
            new Dictionary<string, object?> { ["UserId"] = "u", ["UserName"] = "Devi", ["Language"] = "Hindi", ["Email"] = "old@example.org" });
        b.Map.Cloud.Forget();
        Prefs.SetString(References.language, "English");
        LogIn(b, "devi@example.org", "a good password");
        Assert.True(b.RunUntil(() => Prefs.GetInt(References.isUserLogedIn) == 1 && !b.DeviceDocument().Exists));

        Assert.DoesNotContain(b.Map.Cloud.Writes, w => w.Path.StartsWith(UserDocument.UsersCollection, StringComparison.Ordinal));
        Assert.Equal("Devi", b.Registration.userData?.UserName);
        // The device's japaData is not merged into an account that already has a document; those
        // results go with the device document.
        Assert.Null(b.Read(UserDocument.UsersCollection, uid).GetValue<object>("japaData"));
        // The e-mail key is the account's own address, not the document's.
        Assert.Equal((uid, "Devi", "devi@example.org", "Hindi"),
            (Prefs.GetString(References.userId), Prefs.GetString(References.userName), Prefs.GetString(References.userEmail), Prefs.GetString(References.language)));
        Assert.False(b.Messages.IsLoadingScreenOpen);
    }

    [Fact]
    public void Logging_in_to_an_account_without_a_document_makes_it_from_the_device_record_first()
    {
        using var b = new AccountBed(seed: bed => bed.CreateDeviceDocument(JapaScore));
        // No document is passed, so the account exists for authentication only and the login has
        // to create its record.
        var uid = b.CreateAccount("devi@example.org", "a good password");
        LogIn(b, "devi@example.org", "a good password");
        Assert.True(b.RunUntil(() => Prefs.GetInt(References.isUserLogedIn) == 1 && !b.DeviceDocument().Exists));

        var stored = b.Read(UserDocument.UsersCollection, uid);
        // The record takes over the device user's results but carries the account's own uid.
        Assert.Equal(uid, stored.GetValue<string>("UserId"));
        Assert.Equal("devi@example.org", stored.GetValue<string>("Email"));
        Assert.Equal(3L, stored.GetValue<long>("japaData.1.JapaCount"));
        Assert.Equal(("Vornak", "English"), (Prefs.GetString(References.userName), Prefs.GetString(References.language)));
    }

    [Fact]
    public void A_wrong_password_gives_the_login_failure_and_keeps_the_device_user()
    {
        using var b = new AccountBed(seed: bed => bed.CreateDeviceDocument());
        b.CreateAccount("devi@example.org", "a good password");
        LogIn(b, "devi@example.org", "a wrong password");
        Assert.True(b.RunUntil(() => b.Alert != null));
        // A wrong password gets the general login text, the same as an unknown or missing failure
        // code.
        Assert.Equal(("Error", "LoginTask Failed!"), b.Alert);
        Assert.Null(b.Cloud.Auth.CurrentUser);
        Assert.True(b.DeviceDocument().Exists);
        Assert.False(Prefs.HasKey(References.isUserLogedIn));
    }

    [Theory]
    [InlineData(200, "English", "Success", "A reset link is on its way")]
    [InlineData(500, "English", "Error", "There is Some error. Try Later!")]
    [InlineData(500, "Hindi", "त्रुटि", "कुछ त्रुटि हुई है। कृपया बाद में प्रयास करें।")]
    public void A_password_reset_posts_the_typed_address_and_shows_the_outcome(int status, string language, string heading, string body)
    {
        var clock = new FakeClock();
        // The server sends the same text with each status. A 200 shows that text in the alert,
        // while the 500 rows expect the app's own message, which proves that an error reply's body
        // is not shown.
        using var server = new LoopbackHttpServer(_ => ScriptedReply.Text("A reset link is on its way", status), clock);
        using var b = new AccountBed(settings: new Vornika.Cloud.AppSettings { CloudFunctionsAddress = server.BaseAddress + "/functions/" }, clock: clock, resolve: false);
        Prefs.SetString(References.language, language);
        b.Registration.forgot_email_id!.Text = "devi@example.org";
        b.Registration.ForgotPassword();
        Assert.True(b.RunUntil(() => b.Alert != null));

        var request = Assert.Single(server.Requests);
        Assert.Equal("/functions/forgetPasswordEmail", request.Path);
        // Compared as exact text, so the property name and the absence of spaces count as well as
        // the address.
        Assert.Equal("{\"email\":\"devi@example.org\"}", request.BodyText);
        // A success shows the server's text as received, so it is not expected in converted form
        // even when the display language is Hindi.
        var hindi = language == "Hindi" && heading != "Success";
        Assert.Equal(hindi ? (heading.UnicodeToKrutiDevConverter(), body.UnicodeToKrutiDevConverter()) : (heading, body), b.Alert);
        Assert.False(b.Messages.IsLoadingScreenOpen);
    }

    /// <summary>
    /// An empty address means the service is not configured, and port 9 on loopback stands for one
    /// that does not answer. The second pair of rows relies on nothing listening there.
    /// </summary>
    [Theory]
    [InlineData("", "English")]
    [InlineData("", "Hindi")]
    [InlineData("http://127.0.0.1:9", "English")]
    [InlineData("http://127.0.0.1:9", "Hindi")]
    public void A_password_reset_that_cannot_reach_its_service_says_so_in_the_display_language(string address, string language)
    {
        using var b = new AccountBed(settings: new Vornika.Cloud.AppSettings { CloudFunctionsAddress = address }, resolve: false);
        Prefs.SetString(References.language, language);
        b.Registration.forgot_email_id!.Text = "devi@example.org";
        b.Registration.ForgotPassword();
        Assert.True(b.RunUntil(() => b.Alert != null));
        // The two failures have different messages: ResetNotSetUp without an address, Unreachable
        // when the connection fails.
        var m = address == "" ? AccountAlerts.ResetNotSetUp : AccountAlerts.Unreachable;
        Assert.Equal(language == "Hindi"
            ? (AccountAlerts.ErrorHeadingHindi.UnicodeToKrutiDevConverter(), m.Hindi.UnicodeToKrutiDevConverter())
            : (AccountAlerts.ErrorHeading, m.English), b.Alert);
        // The loading screen has to be closed on failure too, or it would stay up along with the
        // alert.
        Assert.False(b.Messages.IsLoadingScreenOpen);
    }
}
