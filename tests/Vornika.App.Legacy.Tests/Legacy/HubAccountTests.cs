/*
 * Drives the hub's account, settings and profile code through a test app whose requests go to a
 * scripted backend. Most tests script a reply, build the hub on that server, act on a component of
 * the "Navigation" object, wait until the request is counted and then check texts, stored
 * preferences and alerts. Preferences that the hub reads while starting are set before it is
 * built, through the before callback. Requests are counted as they reach the backend, so a short
 * wait follows where the reply still has to be handled. Picture picking is tested with a picker
 * that returns nothing.
 */
using Vornika.App.Legacy;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.Platform;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Testing;
using Vornika.Testing.Backend;
using Vornika.Testing.Web;
using static Vornika.App.Tests.Legacy.HubFlows;

namespace Vornika.App.Tests.Legacy;

/// <summary>The hub's account forms, its settings and profile panels and its guru pictures against the backend stand-in.</summary>
public sealed class HubAccountTests
{
    /// <summary>
    /// The tests script replies on these paths and look up the received calls by the same strings.
    /// </summary>
    const string Login = "/api/AdminApi/MannualLogin", Register = "/api/AdminApi/MannualRegistration", Forgot = "/api/AdminApi/UserForgotPassword",
        Social = "/api/AdminApi/SocialLogin", Profile = "/api/AdminApi/GetUserDetailByID", Totals = "/api/AdminApi/DisplayJapaCount",
        Language = "/api/AdminApi/ChangeLanguage", Guru = "/api/AdminApi/AddGuru";

    static RegisterUser FormsOf(TestApp app) => app.Find("Navigation")!.GetComponent<RegisterUser>()!;

    static SettingsManager SettingsOf(TestApp app) => app.Find("Navigation")!.GetComponent<SettingsManager>()!;

    /// <summary>
    /// The last part of the address decides several rows: "com", "org" and the "20" of a numeric
    /// address pass, while the single letter "c" and the six letters of "online" do not. Null is
    /// refused like an empty text and must not throw.
    /// </summary>
    [Theory]
    [InlineData("asha@example.com", true)]
    [InlineData("asha.devi@mail.example.com", true)]
    [InlineData("a@example.com", true)]
    [InlineData("asha@192.168.1.20", true)]
    [InlineData("asha_d-1@ex-ample.org", true)]
    [InlineData("asha@example.c", false)]
    [InlineData("asha@example.online", false)]
    [InlineData("asha@example", false)]
    [InlineData("asha@@example.com", false)]
    [InlineData("asha example@example.com", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void The_email_check_follows_its_pattern(string? email, bool valid) => Assert.Equal(valid, RegisterUser.validateEmail(email));

    /// <summary>
    /// Which backend messages reach the user depends on the form. Login shows the text of a 403 and
    /// a 404; register shows that of a 403 but replaces that of a 404 with its own; the
    /// forgotten-password form does the reverse, showing the 404 and replacing the 403. A reply of
    /// 200 still fails a login if its Body is not an object.
    /// </summary>
    public static TheoryData<string, string, ScriptedReply, string?, string?> Replies => new()
    {
        // why, request, reply, stored "UserId" (null: none), alert (null: none)
        { "login", Login, FakeRestBackend.Ok(new { UserId = 4711, Language = "Hindi" }), "4711", null },
        { "login refused", Login, ScriptedReply.Json(FakeRestBackend.Envelope("403", "Wrong password")), null, "Error/Wrong password" },
        { "login unknown", Login, ScriptedReply.Json(FakeRestBackend.Envelope("404", "No such user")), null, "Error/No such user" },
        { "login HTTP 500", Login, ScriptedReply.StatusOnly(500), null, "Error/" + RegisterUser.CheckCredentials },
        { "login 200 not JSON", Login, ScriptedReply.Text("<html>"), null, "Error/" + RegisterUser.LoggingFailed },
        { "login success without a Body object", Login, FakeRestBackend.Ok("welcome"), null, "Error/" + RegisterUser.LoggingFailed },
        { "register", Register, FakeRestBackend.Ok(new { UserId = 12, Language = "English" }), "12", null },
        { "register refused", Register, ScriptedReply.Json(FakeRestBackend.Envelope("403", "E-mail taken")), null, "Error/E-mail taken" },
        { "register not found", Register, ScriptedReply.Json(FakeRestBackend.Envelope("404", "x")), null, "Error/" + RegisterUser.RegisteringFailed },
        { "forgot", Forgot, FakeRestBackend.Ok("Mail sent"), null, "Success/Mail sent" },
        { "forgot unknown", Forgot, ScriptedReply.Json(FakeRestBackend.Envelope("404", "No such e-mail")), null, "Error/No such e-mail" },
        { "forgot refused", Forgot, ScriptedReply.Json(FakeRestBackend.Envelope("403", "x")), null, "Error/" + RegisterUser.SomeError },
        { "social not found", Social, ScriptedReply.Json(FakeRestBackend.Envelope("404", "x")), null, "Error/" + RegisterUser.RegisteringFailed },
    };

    /// <summary>
    /// The hub starts without a user id, so a stored "UserId" at the end can only come from the
    /// reply. The path picks which form is sent, with the social login as the last branch.
    /// </summary>
    [Theory]
    [MemberData(nameof(Replies))]
    public void Each_account_reply_stores_or_alerts_and_always_closes_the_overlay(string why, string path, ScriptedReply reply, string? stored, string? alert)
    {
        _ = why;
        var backend = new FakeRestBackend().On(path, reply);
        using var server = backend.Serve();
        using var app = Hub(server, userId: null);
        var forms = FormsOf(app);
        app.Step("fill and send", () =>
        {
            // The fields of all the forms are filled whichever one is sent. That satisfies the
            // checks made before sending and gives the later test for emptied fields something to
            // see.
            forms.name!.Text = "Asha"; forms.email_id!.Text = "asha@example.com"; forms.password!.Text = "secret";
            forms.email_id_login!.Text = "asha@example.com"; forms.password_login!.Text = "secret"; forms.forgot_email_id!.Text = "asha@example.com";
            if (path == Login) forms.Login();
            else if (path == Register) forms.Register();
            else if (path == Forgot) forms.ForgotPassword();
            else forms.RegisterOrLoginUsingFacebookAndGoogle("asha@example.com", "Asha", "provider-token");
        });
        // RequestsEnded counts finished requests, so this waits for the handling of the reply and
        // not only for its arrival.
        app.Until("answered", () => forms.RequestsEnded == 1, 5);
        app.Seconds("the alert", 0.3);
        app.Check("stored id, alert, overlay down", () =>
        {
            // HasKey tells a missing id from an empty one, which GetString alone would not show.
            Assert.Equal(stored, Prefs.HasKey("UserId") ? Prefs.GetString("UserId") : null);
            Assert.Equal(alert, AlertOf(app));
            Assert.False(HomeOf(app).IsLoading);
        });
        // A stored id marks success. The login and registration fields must then be empty, while
        // the forgotten-password address is kept.
        if (stored != null)
            app.Check("the forms are emptied but the forgotten-password one", () => forms.email_id_login!.Text == "" && forms.name!.Text == "" && forms.forgot_email_id!.Text != "");
        // The login reply carries a language too, and it has to replace the stored one.
        if (path == Login && stored != null) Assert.Equal("Hindi", Prefs.GetString("language"));
        // Single also proves that a failed request, such as the one answered with HTTP 500, is not
        // sent again.
        var call = Assert.Single(backend.CallsTo(path));
        if (path == Social) Assert.Contains("\"ProviderToken\":\"provider-token\"", call.BodyText, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row breaks one rule and leaves the other field good, so the alert names that rule
    /// alone. These alerts carry the title "Alert", where refused replies carry "Error".
    /// </summary>
    [Theory]
    [InlineData("", "secret", "Please Enter Email-id")]
    [InlineData("asha@example.com", "", "Please Enter password")]
    [InlineData("asha@example", "secret", "Please Enter valid Email-id")]
    public void A_login_form_that_breaks_a_rule_is_refused_and_not_sent(string email, string password, string alert)
    {
        var backend = new FakeRestBackend();
        using var server = backend.Serve();
        using var app = Hub(server, userId: null);
        var forms = FormsOf(app);
        app.Step("send", () => { forms.email_id_login!.Text = email; forms.password_login!.Text = password; forms.Login(); });
        app.Seconds("the alert", 0.3);
        app.Check("alerted, nothing sent", () => AlertOf(app) == "Alert/" + alert && backend.Calls.Count == 0);
    }

    /// <summary>
    /// The values are printed as they stand in the JSON, so the number 12 shows as 12 but the text
    /// "12" keeps its quotation marks. A 404 counts as zero japas, with two spaces before the 0,
    /// while a Body that is not an object leaves the labels as they were.
    /// </summary>
    public static TheoryData<string, ScriptedReply, string> TotalsReplies => new()
    {
        { "not found", ScriptedReply.Json(FakeRestBackend.Envelope("404", "none")), "Total japas :  0|Average Duration : 0 mins" },
        { "numbers", FakeRestBackend.Ok(new { JapaCount = 12, TotalTime = 30 }), "Total japas : 12|Average Duration : 30 mins" },
        { "texts print raw", FakeRestBackend.Ok(new { JapaCount = "12", TotalTime = "30" }), "Total japas : \"12\"|Average Duration : \"30\" mins" },
        { "Body not an object changes nothing", FakeRestBackend.Ok("12"), "Total japas : |Average Duration : " },
    };

    /// <summary>
    /// The hub asks for the totals and the profile by itself at the start, so the test only waits.
    /// The two labels are joined with "|" to compare them in one go.
    /// </summary>
    [Theory]
    [MemberData(nameof(TotalsReplies))]
    public void The_japa_totals_show_as_the_backend_wrote_them(string why, ScriptedReply reply, string shown)
    {
        _ = why;
        var backend = new FakeRestBackend().On(Totals, reply).On(Profile, FakeRestBackend.Ok(new { UserName = "Asha" }));
        using var server = backend.Serve();
        using var app = Hub(server);
        var s = SettingsOf(app);
        app.Until("read at start", () => backend.CallsTo(Totals).Count == 1 && backend.CallsTo(Profile).Count == 1, 5);
        app.Seconds("handled", 0.3);
        app.Check("the totals and the welcome line", () =>
            s.totalJapaCountText!.Text + "|" + s.totalJApaTimeText!.Text == shown && s.ProfileName!.Text == "Welcome Asha");
    }

    /// <summary>
    /// The hub starts without a user id so that the profile is read once, after the test has put in
    /// its own domain and picture fetcher.
    /// </summary>
    [Fact]
    public void A_profile_without_a_second_guru_shows_its_covers_and_asks_for_one_picture()
    {
        var backend = new FakeRestBackend().On(Profile, FakeRestBackend.Ok(new { UserName = "Asha", GuruImage1 = "images/g1.png" }));
        using var server = backend.Serve();
        using var app = Hub(server, userId: null);
        var s = SettingsOf(app);
        var asked = new List<string>();
        app.Step("read the profile", () =>
        {
            Prefs.SetString("UserId", "4711");
            s.domain = "http://pictures.test/";
            // The replacement notes the address and returns a routine that ends at once, so no
            // picture is ever handed back.
            s.fetchPicture = (url, _) => { asked.Add(url); return Enumerable.Empty<object>().GetEnumerator(); };
            s.GetProfileSettings();
        });
        app.Until("read", () => backend.CallsTo(Profile).Count == 1, 5);
        app.Seconds("handled", 0.3);
        // The domain and the relative path are joined as they are, which is why the domain ends in
        // a slash. The first guru's covers go although no picture was delivered; the second guru
        // has no path, so no request is made and the covers stay.
        app.Check("one picture asked, covers of the second shown, of the first hidden", () =>
            asked.SequenceEqual(["http://pictures.test/images/g1.png"]) && s.guru2maskings.All(m => m.ActiveSelf) && s.guru1maskings.All(m => !m.ActiveSelf));
    }

    /// <summary>
    /// The stored index 7 gives "Ma Laxmi". The visit sets DietyIndex to 2, and the name must not
    /// follow it.
    /// </summary>
    [Fact]
    public void The_profile_names_the_stored_deity_not_the_temple_last_visited()
    {
        using var app = Hub(before: () => { Prefs.SetInt("VornikaId", 3); Prefs.SetInt("deity_index", 7); });
        var s = SettingsOf(app);
        app.Step("visit another temple, then open the profile", () => { HomeOf(app).DietyIndex = 2; s.GetProfileSettings(); });
        app.Check("Ma Laxmi, with the deity section shown", () => s.DeityName!.Text == "Ma Laxmi" && s.DeitySection!.ActiveSelf && !s.NotDeitySection!.ActiveSelf);
    }

    /// <summary>
    /// Opening the settings with English stored and then turning on the Hindi toggle yields two
    /// sends. The order matters because the backend keeps what it was told last, so the Hindi one
    /// must come second.
    /// </summary>
    [Fact]
    public void Switching_to_Hindi_stores_it_and_sends_both_changes_in_their_order()
    {
        var backend = new FakeRestBackend().On(Language, FakeRestBackend.Ok("ok"));
        using var server = backend.Serve();
        using var app = Hub(server, before: () => Prefs.SetString("language", "English"));
        var s = SettingsOf(app);
        app.Step("open settings and switch to Hindi", () => { s.checksSettingsPref(); s.hindiToggle!.IsOn = true; });
        // Both conditions are needed: the count shows that the calls arrived, and
        // PendingLanguageSends that none is still waiting for its answer.
        app.Until("both sent", () => backend.CallsTo(Language).Count == 2 && s.PendingLanguageSends == 0, 5);
        app.Check("Hindi is stored, English went first", () =>
            Prefs.GetString("language") == "Hindi"
            && backend.CallsTo(Language).Select(c => c.BodyText).SequenceEqual(["{\"UserId\":4711,\"Language\":\"English\"}", "{\"UserId\":4711,\"Language\":\"Hindi\"}"]));
    }

    /// <summary>
    /// Both rows answer with HTTP 200; the status inside the envelope decides between saved and
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("saved", "200", null)]
    [InlineData("refused", "404", "Error/" + GuruPictureFlow.UploadFailed)]
    public void A_guru_picture_goes_up_as_a_png_form_and_a_failure_is_told(string why, string status, string? alert)
    {
        _ = why;
        var backend = new FakeRestBackend().On(Guru, ScriptedReply.Json(FakeRestBackend.Envelope(status, "x")));
        using var server = backend.Serve();
        using var app = Hub(server);
        var s = SettingsOf(app);
        var picture = new Texture2D(4, 5);
        // The slot's name becomes the name of the form part and, with ".png", its file name. Only
        // the callback that sets the sprite does anything here.
        app.Step("show and send a picture to slot 2", () => s.StartCoroutine(s.Pictures.ShowAndSend(Sprite.Create(picture), picture,
            new GuruPictureFlow.Slot("GuruImage2", sp => s.guru2Iamges[0].Sprite = sp, () => { }, () => { }))));
        app.Until("sent", () => backend.CallsTo(Guru).Count == 1, 5);
        app.Seconds("answered", 0.3);
        var call = backend.CallsTo(Guru)[0];
        // The body is parsed back into its parts: the user id first as plain text, then the
        // picture, whose data must open with the PNG signature.
        var parts = Multipart.Parse(call.ContentType!, call.Body);
        Assert.Equal(["UserId", "GuruImage2"], parts.Select(p => p.Name));
        Assert.Equal("4711", System.Text.Encoding.UTF8.GetString(parts[0].Data));
        Assert.Equal("GuruImage2.png", parts[1].FileName);
        Assert.Equal("image/png", parts[1].Headers["Content-Type"]);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, parts[1].Data[..4]);
        // The picture stays in the slot in both rows, so a refused upload is told by the alert but
        // does not undo what is shown.
        app.Check("the slot keeps the picture; the alert as the reply says", () => s.guru2Iamges[0].Sprite != null && AlertOf(app) == alert);
    }

    /// <summary>
    /// A null picture means that the user cancelled. The task is already complete, so the flow gets
    /// its answer without waiting.
    /// </summary>
    sealed class CancellingPicker : IPicturePicker
    {
        public Task<PickedPicture?> PickPictureAsync(CancellationToken cancellation = default) => Task.FromResult<PickedPicture?>(null);
    }

    /// <summary>
    /// The two picks follow different rules: the profile's covers return whatever the button holds,
    /// while the button's marks return only if it has no picture.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_cancelled_pick_brings_the_covers_back_in_the_profile_and_the_marks_only_on_an_empty_button(bool buttonHasPicture, bool marksShown)
    {
        using var app = Hub();
        var s = SettingsOf(app);
        GameObject? button = null;
        AddGuru? guru = null;
        app.Step("hide covers and marks, then cancel both picks", () =>
        {
            // The covers are hidden first; otherwise finding them shown at the end would prove
            // nothing.
            foreach (var m in s.guru1maskings) m.SetActive(false);
            s.Pictures.picker = new CancellingPicker();
            s.AddGuruImage1();
            button = new GameObject("AddGuruButton1");
            var image = button.AddComponent<Image>();
            if (buttonHasPicture) image.Sprite = Sprite.Create(new Texture2D(1, 1));
            // The marks checked later are children 1 and 2, so three children are needed. They
            // begin hidden for the same reason as the covers.
            for (int i = 0; i < 3; i++) { var c = new GameObject("Child" + i); c.Transform.SetParent(button.Transform, false); c.SetActive(false); }
            guru = button.AddComponent<AddGuru>();
            guru.AddGuruButton1 = button;
            guru.Pictures.picker = new CancellingPicker();
        });
        // The component has to have started before its pick is called, so a few frames pass first.
        app.Frames("the guru component starts", 2);
        app.Step("cancel its pick", () => guru!.AddGuruImage1());
        // Each flow keeps its own count of ended picks, and a cancelled one counts as well.
        app.Until("both ended", () => s.Pictures.Ended == 1 && guru!.Pictures.Ended == 1, 5);
        app.Check("profile covers back; button marks by picture", () =>
            s.guru1maskings.All(m => m.ActiveSelf) && button!.Transform.GetChild(1).GameObject.ActiveSelf == marksShown && button.Transform.GetChild(2).GameObject.ActiveSelf == marksShown);
    }
}
