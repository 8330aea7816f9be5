using System.Collections;
using System.Text.Json;
using System.Text.RegularExpressions;
using Vornika.App.Shell;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Rest;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Web;

namespace Vornika.App.Legacy;

/// <summary>
/// The hub's account forms: register, log in and forgotten password, checked here and sent to the backend;
/// a registration or login stores the backend's user id and language and hands over to the navigator. Also
/// the language buttons of the first screens and the two hand-offs of a provider's sign-in, which send the
/// provider's token so the backend can tell who signed in. Passwords, e-mail addresses and tokens are never logged.
/// </summary>
public class RegisterUser : Component
{
    public const string MatchEmailPattern =
        @"^(([\w-]+\.)+[\w-]+|([a-zA-Z]{1}|[\w-]{2,}))@((([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])\.([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])\.([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])\.([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])){1}|([a-zA-Z]+[\w-]+\.)+[a-zA-Z]{2,4})$";
    public const string RegisteringFailed = "There is Some error in registering user. Try Later!";
    public const string LoggingFailed = "There is Some error in logging user. Try Later!";
    public const string CheckCredentials = "Check the username and password and try again!";
    public const string SomeError = "There is Some error. Try Later!";

    public Navigation? navigation;
    public HomeNavigation? homeNav;
    public LanguageManager? languageManager;
    public InputField? name, email_id, password, mobile_number, referral_code;
    public InputField? email_id_login, password_login;
    public InputField? forgot_email_id;
    public List<GameObject> buttonText = new();

    static readonly Regex Email = new(MatchEmailPattern, RegexOptions.CultureInvariant, TimeSpan.FromSeconds(1));
    static readonly Color TextColor = new(0.2941f, 0.04705f, 0.0549f, 1), HighlightTextColor = new(0.27058f, 0.86274f, 0.8f, 1),
        ButtonColor = new(0.96f, 0.796f, 0.3294f, 0.5f), HighlightButtonColor = new(0.96f, 0.796f, 0.3294f, 1);

    /// <summary>How many account requests have been answered or given up (tests and checks wait on it).</summary>
    public int RequestsEnded { get; private set; }

    enum Kind { Register, Login, Social, Forgot }

    protected override void Start()
    {
        var nav = GameObject.Find("Navigation");
        navigation ??= nav?.GetComponent<Navigation>();
        homeNav ??= nav?.GetComponent<HomeNavigation>();
        languageManager ??= nav?.GetComponent<LanguageManager>();
        UnhighlightAll();
    }

    /// <summary>Reads this device's id for the requests; handed by the builder.</summary>
    [NonSerialized] public Func<string>? deviceId;

    string DeviceId => deviceId?.Invoke() ?? "";
    static string Typed(InputField? f) => f?.Text ?? "";

    /// <summary>Whether <paramref name="email"/> is present and matches the e-mail pattern as a whole.</summary>
    public static bool validateEmail(string? email) => !string.IsNullOrEmpty(email) && Email.IsMatch(email);

    public void SelectLanguage(string language)
    {
        Prefs.SetString(HomeNavigation.LanguageKey, language);
        Log.Info(language);
        languageManager?.setLanguagefromtag(language);
    }

    public void HighlightText(GameObject button)
    {
        ArgumentNullException.ThrowIfNull(button);
        UnhighlightAll();
        if (button.Transform.ChildCount > 0 && button.Transform.GetChild(0).GetComponent<Text>() is { } t) t.Color = HighlightTextColor;
        if (button.GetComponent<Image>() is { } i) i.Color = HighlightButtonColor;
    }

    public void UnhighlightAll()
    {
        foreach (var o in buttonText)
        {
            if (o.GetComponent<Text>() is { } t) t.Color = TextColor;
            if (o.Transform.Parent?.GetComponent<Image>() is { } i) i.Color = ButtonColor;
        }
    }

    // ---- forms ----

    /// <summary>The first rule a register form breaks, or null.</summary>
    public string? RegisterProblem() =>
        Typed(name).Length == 0 ? "Please Enter Name"
        : Typed(email_id).Length == 0 ? "Please Enter Email-id"
        : Typed(password).Length == 0 ? "Please Enter Password"
        : !validateEmail(Typed(email_id)) ? "Please Enter valid Email-id"
        : null;

    /// <summary>The first rule a login form breaks, or null.</summary>
    public string? LoginProblem() =>
        Typed(email_id_login).Length == 0 ? "Please Enter Email-id"
        : Typed(password_login).Length == 0 ? "Please Enter password"
        : !validateEmail(Typed(email_id_login)) ? "Please Enter valid Email-id"
        : null;

    public void Register()
    {
        if (RegisterProblem() is { } problem) { homeNav?.showAlert("Alert", problem); return; }
        var language = Prefs.HasKey(HomeNavigation.LanguageKey) ? Prefs.GetString(HomeNavigation.LanguageKey) : "English";
        StartCoroutine(Send(Kind.Register, APIList.API_MannualRegistration, Body(("Name", Typed(name)), ("Email", Typed(email_id)),
            ("Password", Typed(password)), ("MobileNumber", Typed(mobile_number)), ("ReferralCode", Typed(referral_code)),
            ("DeviceId", DeviceId), ("Language", language))));
    }

    public void Login()
    {
        if (LoginProblem() is { } problem) { homeNav?.showAlert("Alert", problem); return; }
        StartCoroutine(Send(Kind.Login, APIList.API_MannualLogin, Body(("Email", Typed(email_id_login)), ("Password", Typed(password_login)), ("DeviceId", DeviceId))));
    }

    /// <summary>Sent as typed, even empty: the backend's answer is shown.</summary>
    public void ForgotPassword() => StartCoroutine(Send(Kind.Forgot, APIList.API_UserForgotPassword, Body(("Email", Typed(forgot_email_id)))));

    public void clearAllFields()
    {
        foreach (var f in new[] { name, email_id, password, mobile_number, referral_code, email_id_login, password_login })
            if (f != null) f.Text = "";
    }

    // ---- provider hand-offs (no caller in the hub) ----

    /// <summary>A Google or Facebook sign-in's e-mail and name, with the provider's token for the backend to check.</summary>
    public void RegisterOrLoginUsingFacebookAndGoogle(string emailid, string uname, string providerToken = "") =>
        StartCoroutine(Send(Kind.Social, APIList.API_SocialLogin, Body(("Name", uname), ("Email", emailid), ("DeviceId", DeviceId),
            ("Language", "English"), ("ProviderToken", providerToken))));

    /// <summary>An Apple sign-in's user id, name and e-mail, with its identity token and the raw nonce the token was made for.</summary>
    public void RegisterOrLoginUsingApple(string appleUserID, string uname, string emailid, string identityToken = "", string rawNonce = "") =>
        StartCoroutine(Send(Kind.Social, APIList.API_AppleSocialLogin, Body(("AppleUserID", appleUserID), ("Name", uname), ("Email", emailid),
            ("DeviceId", DeviceId), ("Language", "English"), ("ProviderToken", identityToken), ("RawNonce", rawNonce))));

    /// <summary>POSTs <paramref name="jsonData"/> to <paramref name="url"/> and logs the outcome; nothing follows from it.</summary>
    public IEnumerator AddDietyAsync(string url, string jsonData) =>
        HubRequest.PostJson(url, jsonData, r => { Log.Info(BackendLog.Text(jsonData)); Log.Info(BackendLog.Text(r.Text)); }, _ => Log.Warning("Check API"));

    static string Body(params (string Name, string Value)[] fields) =>
        JsonSerializer.Serialize(fields.ToDictionary(f => f.Name, f => f.Value));

    IEnumerator Send(Kind kind, string address, string body)
    {
        homeNav?.openLoadingScreen();
        WebResponse? reply = null;
        yield return HubRequest.PostJson(address, body, r => reply = r, _ => { }, sensitive: true);
        try
        {
            if (reply == null) { Log.Warning("Check API"); homeNav?.closeLoadingScreen(); yield break; }
            if (kind is not (Kind.Register or Kind.Login)) Log.Info(BackendLog.Text(body));
            Log.Info(BackendLog.Text(reply.Text));
            homeNav?.closeLoadingScreen();
            if (reply.StatusCode != 200) { Fail(Answer(kind, "http", null)); yield break; }
            Log.Info("User Registered Successfuly");
            if (!BackendEnvelope.TryParse(reply.Text, out var e, out var why))
            {
                // A 200 that is not the backend's envelope is taken as the request's unknown answer.
                Log.Warning("Account reply ignored: " + why);
                Fail(Answer(kind, "other", null));
                yield break;
            }
            var status = e.Status ?? "";
            if (status == "200" && kind == Kind.Forgot) { homeNav?.showAlert("Success", HubRequest.BodyText(e)); yield break; }
            if (status == "200")
            {
                var userId = e.Body.ValueKind == JsonValueKind.Object ? BackendEnvelope.TextOf(e.Body, "UserId") : null;
                if (string.IsNullOrEmpty(userId)) { Log.Warning("Account reply has no \"Body\".\"UserId\""); Fail(Answer(kind, "other", null)); yield break; }
                Prefs.SetString(HubRequest.UserIdKey, userId);
                var language = BackendEnvelope.TextOf(e.Body, "Language");
                if (!string.IsNullOrEmpty(language))
                {
                    Prefs.SetString(HomeNavigation.LanguageKey, language);
                    languageManager?.setLanguagefromtag(language);
                }
                clearAllFields();
                navigation?.OnUserRegister();
                yield break;
            }
            Fail(Answer(kind, status is "404" or "403" ? status : "other", HubRequest.BodyText(e)));
        }
        finally { RequestsEnded++; }
    }

    void Fail(string text) => homeNav?.showAlert("Error", text);

    /// <summary>The alert text of a failed account request, by request and reply ("http" for a code other than 200).</summary>
    static string Answer(Kind kind, string reply, string? body) => (kind, reply) switch
    {
        (Kind.Register, "403") => body ?? RegisteringFailed,
        (Kind.Register, _) => RegisteringFailed,
        (Kind.Login, "http") => CheckCredentials,
        (Kind.Login, "404" or "403") => body ?? LoggingFailed,
        (Kind.Login, _) => LoggingFailed,
        (Kind.Social, "404") => RegisteringFailed,
        (Kind.Social, _) => LoggingFailed,
        (Kind.Forgot, "404") => body ?? SomeError,
        _ => SomeError,
    };
}
