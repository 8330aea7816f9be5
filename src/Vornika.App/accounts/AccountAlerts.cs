using Vornika.App.Shell;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;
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
    public static readonly string ErrorHeading = AccountTexts.ErrorHeading.English;
    public static readonly string ErrorHeadingHindi = AccountTexts.ErrorHeading.Hindi;
    public const string SuccessHeading = "Success";

    /// <summary>A text in English and in Unicode Hindi.</summary>
    public readonly record struct Message(string English, string Hindi);

    public static readonly Message NameEmpty = new(AccountTexts.NameEmpty.English, AccountTexts.NameEmpty.Hindi);
    public static readonly Message EmailEmpty = new(AccountTexts.EmailEmpty.English, AccountTexts.EmailEmpty.Hindi);
    public static readonly Message PasswordEmpty = new(AccountTexts.PasswordEmpty.English, AccountTexts.PasswordEmpty.Hindi);
    public static readonly Message RegisterEmailInvalid = new(AccountTexts.RegisterEmailInvalid.English, AccountTexts.RegisterEmailInvalid.Hindi);
    public static readonly Message LoginEmailInvalid = new(AccountTexts.LoginEmailInvalid.English, AccountTexts.LoginEmailInvalid.Hindi);

    public static readonly Message Unreachable = new(AccountTexts.Unreachable.English,
        AccountTexts.Unreachable.Hindi);
    public static readonly Message NotSetUp = new(ShellTexts.ServerNotSetUp.English, ShellTexts.ServerNotSetUp.Hindi);
    public static readonly Message ResetNotSetUp = new(ShellTexts.PasswordResetNotSetUp.English, ShellTexts.PasswordResetNotSetUp.Hindi);

    /// <summary>The text of a request that brought no reply: the server not set up, or not reached.</summary>
    public static Message Unsent(string? why) => ServiceNotSetUp.Is(why) ? NotSetUp : Unreachable;

    public static readonly Message ResetFailed = new(AccountTexts.ResetFailed.English, AccountTexts.ResetFailed.Hindi);
    public static readonly Message SocialLoggingFailed = new(AccountTexts.SocialLoggingFailed.English,
        AccountTexts.SocialLoggingFailed.Hindi);
    public static readonly Message SocialRegisteringFailed = new(AccountTexts.SocialRegisteringFailed.English,
        AccountTexts.SocialRegisteringFailed.Hindi);
    public static readonly Message DeletionFailed = new(AccountTexts.DeletionFailed.English,
        AccountTexts.DeletionFailed.Hindi);

    public static readonly Message DeletionQuestion = new(
        AccountTexts.DeletionQuestion.English,
        AccountTexts.DeletionQuestion.Hindi);
    public static readonly Message DeletionConfirm = new(AccountTexts.DeletionConfirm.English, AccountTexts.DeletionConfirm.Hindi);
    public static readonly Message DeletionKeep = new(AccountTexts.DeletionKeep.English, AccountTexts.DeletionKeep.Hindi);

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
