using Vornika.App.Shell;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Language;
using Vornika.Cloud;
using Vornika.Engine.Storage;

namespace Vornika.App.Accounts;

/// <summary>
/// The texts of the account screens: the form checks in both languages, the authentication service's
/// failures (English only, as the service words them), and the outcomes of the requests the account
/// flows send, with their Hindi forms. Hindi is chosen whenever the stored display language is not
/// "English", an absent one included.
/// </summary>
public static class AccountAlerts
{
    public const string ErrorHeading = "Error";
    public const string ErrorHeadingHindi = "त्रुटि";
    public const string SuccessHeading = "Success";

    /// <summary>A text in English and in Unicode Hindi.</summary>
    public readonly record struct Message(string English, string Hindi);

    public static readonly Message NameEmpty = new("Please input your name", "अपना शुभ नाम अंकित करिए");
    public static readonly Message EmailEmpty = new("Please input your email", "अपना ईमेल अंकित करिए");
    public static readonly Message PasswordEmpty = new("Please input your password", "अपना पासवर्ड निश्चित करिए");
    public static readonly Message RegisterEmailInvalid = new("Please provide correct email.", "कृपया सही ईमेल अंकित करें।");
    public static readonly Message LoginEmailInvalid = new("Please provide correct email and password.", "कृपया सही ईमेल और पासवर्ड अंकित करें।");

    public static readonly Message Unreachable = new("The service could not be reached. Please check your connection and try again.",
        "सेवा से संपर्क नहीं हो सका। कृपया अपना कनेक्शन जाँचें और फिर से प्रयास करें।");
    public static readonly Message NotSetUp = new(ServiceNotSetUp.ServerEnglish, ServiceNotSetUp.ServerHindi);
    public static readonly Message ResetNotSetUp = new(ServiceNotSetUp.PasswordResetEnglish, ServiceNotSetUp.PasswordResetHindi);

    /// <summary>The text of a request that brought no reply: the server not set up, or not reached.</summary>
    public static Message Unsent(string? why) => ServiceNotSetUp.Is(why) ? NotSetUp : Unreachable;

    public static readonly Message ResetFailed = new("There is Some error. Try Later!", "कुछ त्रुटि हुई है। कृपया बाद में प्रयास करें।");
    public static readonly Message SocialLoggingFailed = new("There is Some error in logging user. Try Later!",
        "लॉग इन करने में कुछ त्रुटि हुई है। कृपया बाद में प्रयास करें।");
    public static readonly Message SocialRegisteringFailed = new("There is Some error in registering user. Try Later!",
        "पंजीकरण में कुछ त्रुटि हुई है। कृपया बाद में प्रयास करें।");
    public static readonly Message DeletionFailed = new("There is some error please try again later",
        "कुछ त्रुटि हुई है, कृपया बाद में फिर से प्रयास करें।");

    public static readonly Message DeletionQuestion = new(
        "Delete your account? Your name, e-mail, mobile number, scores and pictures will be removed and cannot be brought back.",
        "क्या आप अपना खाता हटाना चाहते हैं? आपका नाम, ईमेल, मोबाइल नंबर, अंक और चित्र हटा दिए जाएँगे और फिर वापस नहीं आ सकेंगे।");
    public static readonly Message DeletionConfirm = new("Delete", "हटाएँ");
    public static readonly Message DeletionKeep = new("Keep my account", "खाता रखें");

    /// <summary>True unless the stored display language is "English".</summary>
    public static bool UseHindi => Prefs.GetString(References.language) != "English";

    /// <summary>The registration form's message of an authentication failure code.</summary>
    public static string RegistrationFailure(int? code) => CommonFailure(code) ?? "Register Failed!";

    /// <summary>The login form's message of an authentication failure code.</summary>
    public static string LoginFailure(int? code) => CommonFailure(code) ?? "LoginTask Failed!";

    static string? CommonFailure(int? code) => code switch
    {
        (int)CloudErrorCode.EmailAlreadyInUse => "Email Already In Use",
        (int)CloudErrorCode.WeakPassword => "Weak Password",
        (int)CloudErrorCode.MissingEmail => "Missing Email",
        (int)CloudErrorCode.MissingPassword => "Missing Password",
        _ => null,
    };

    /// <summary>Shows <paramref name="message"/> under the error heading, in Hindi (Krutidev) or English by the stored language.</summary>
    public static void ShowError(DisplayMessages? messages, Message message) =>
        Show(messages, new Message(ErrorHeading, ErrorHeadingHindi), message);

    /// <summary>Shows a heading and a text, in Hindi (Krutidev) or English by the stored language.</summary>
    public static void Show(DisplayMessages? messages, Message heading, Message text)
    {
        if (messages == null) return;
        if (UseHindi) messages.ShowAlertHindi(heading.Hindi.UnicodeToKrutiDevConverter(), text.Hindi.UnicodeToKrutiDevConverter());
        else messages.showAlert(heading.English, text.English);
    }
}
