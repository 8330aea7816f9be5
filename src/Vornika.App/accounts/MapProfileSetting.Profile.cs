/*
 * Shows the signed-in user's details and saves edits to them. A refresh copies the in-memory
 * record into the public text fields, and the labels and the edit screen are filled from those
 * copies. A save runs as one coroutine: wait for the cloud to open, change the password if one was
 * typed, write the document, read it back, replace the record and refresh the page. Cloud tasks
 * are polled once a frame, so the UI work stays in the coroutine. Each failure before the write
 * has succeeded goes through SaveFailed and leaves the edit screen open.
 */
using System.Collections;
using Vornika.App.Shell;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;
using Vornika.App.Shell.Widgets;
using Vornika.Cloud;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;

namespace Vornika.App.Accounts;

// The profile page: name, mobile number, e-mail and picture from the in-memory user document, and the edit
// screen that writes the name and mobile number back (and, for an e-mail account, changes the password).
public sealed partial class MapProfileSetting
{
    public static readonly string NotAvailable = AccountTexts.NotAvailable.English;
    public const string NotAvailableEmail = "Not available";
    public static readonly string NotAvailableHindi = AccountTexts.NotAvailable.Hindi;
    public static readonly string SaveFailedEnglish = AccountTexts.ProfileSaveFailed.English;

    public InputField? nameIF, mobileNumberIF, passwordIF;
    /// <summary>The current password, asked for beside a new one and used to sign in again before the change.</summary>
    public InputField? currentPasswordIF;
    public Text? nameText, mobileNumberText, emailText;
    /// <summary>The edit screen's line that says why a save did not go through.</summary>
    public Text? editStatusText;
    public Image? profileImage;
    public List<GameObject> imageMaskings = new();
    /// <summary>The edit screen's rows of the current password (shown with the password rows).</summary>
    public List<GameObject> currentPasswordRows = new();
    public GameObject? updateProfileScreen;
    public RectTransform? editFrame;
    /// <summary>
    /// Copies taken at the last refresh, not live values: the edit screen starts from them, and a
    /// save sends emailID back as it stands here.
    /// </summary>
    [NonSerialized] public string? userName = "", mobileNumber = "", emailID = "", profileImagePath = "";
    public UserRegistration? userRegistration;

    /// <summary>True while a save is under way; a second tap on save sends nothing.</summary>
    public bool IsSaving { get; private set; }
    /// <summary>The number of saves that have ended, well or not (tests wait on it).</summary>
    public int SavesEnded { get; private set; }

    // ---- refresh ----

    public void GetUserDetails() => StartCoroutine(GetUserDetailsAsync());

    /// <summary>
    /// Without a loaded user record it ends at once and leaves the page as it was. It runs both as
    /// a coroutine of its own and nested inside a save.
    /// </summary>
    public IEnumerator GetUserDetailsAsync()
    {
        var user = userRegistration?.userData;
        if (user == null) yield break;
        userName = user.UserName;
        mobileNumber = user.MobileNumber;
        emailID = user.Email;
        profileImagePath = user.ProfileImage;
        refreshLeaderboard?.Invoke();
        bool hindi = Prefs.GetString(References.language) == MapSettings.Hindi;

        // A name stored as the word "null", in any letter case, counts as missing, just like an
        // empty one. The picture path further down is compared with lower-case "null" only.
        bool noName = string.IsNullOrEmpty(userName) || string.Equals(userName, "null", StringComparison.OrdinalIgnoreCase);
        Show(nameText, noName ? null : userName, NotAvailable, hindi);
        Show(mobileNumberText, string.IsNullOrEmpty(mobileNumber) ? null : mobileNumber, NotAvailable, hindi);
        Show(emailText, string.IsNullOrEmpty(emailID) ? null : emailID, NotAvailableEmail, hindi);

        // The key's presence alone marks a social login; its value is not read. Such accounts have
        // no password to change here, so the password rows are hidden.
        bool social = Prefs.HasKey(References.isSocialLogIn);
        var settings = mapSettings;
        if (settings != null)
        {
            // A social login hides the password texts of both languages. Otherwise just the
            // display language's list is switched on, and the other list is not touched here.
            foreach (var o in settings.InfoListWhenSocialLogin) o.SetActive(!social);
            if (social)
            {
                foreach (var o in settings.passwordTextHinList) o.SetActive(false);
                foreach (var o in settings.passwordTextEngList) o.SetActive(false);
            }
            else foreach (var o in hindi ? settings.passwordTextHinList : settings.passwordTextEngList) o.SetActive(true);
        }
        foreach (var o in currentPasswordRows) o.SetActive(!social);

        if (!string.IsNullOrEmpty(profileImagePath) && profileImagePath != "null")
        {
            // The labels are finished before this one-frame pause; the picture is asked for after
            // it. The masks come off right after the request, without waiting for a result.
            yield return null;
            userRegistration?.GetImageUrl(profileImagePath, profileImage);
            foreach (var mask in imageMaskings) mask.SetActive(false);
        }
        else foreach (var mask in imageMaskings) mask.SetActive(true);
    }

    /// <summary>
    /// A null value means "use the fallback". Real values keep the English font even when the
    /// display language is Hindi, because they are shown as stored and not converted.
    /// </summary>
    void Show(Text? text, string? value, string englishFallback, bool hindi)
    {
        if (text == null) return;
        if (value != null)
        {
            text.Font = languageManager?.KhaleefaFontEnglish ?? Font.Get(nameof(LanguageManager.KhaleefaFontEnglish));
            text.Text = value;
        }
        else if (hindi)
        {
            text.Font = languageManager?.HeadingFontHindi ?? Font.Get(nameof(LanguageManager.HeadingFontHindi));
            // The Hindi text is converted from Unicode to the Kruti Dev encoding, which is
            // readable only in a font made for it. Font and converted text must therefore change
            // together.
            text.Text = NotAvailableHindi.UnicodeToKrutiDevConverter();
        }
        else
        {
            text.Font = languageManager?.KhaleefaFontEnglish ?? Font.Get(nameof(LanguageManager.KhaleefaFontEnglish));
            text.Text = englishFallback;
        }
    }

    // ---- the edit screen ----

    /// <summary>Opens the edit screen filled with the shown name and number (the map's menu calls it).</summary>
    public void OpenUpdateProfileScreen()
    {
        // The settings are hidden while the edit screen is open, and closing it brings them back;
        // the two methods must stay mirror images.
        mapSettings?.settingsHolder?.SetActive(false);
        MapSettings.FitToScreen(editFrame);
        updateProfileScreen?.SetActive(true);
        FillUserDetails();
    }

    public void CloseUpdateProfileScreen()
    {
        updateProfileScreen?.SetActive(false);
        mapSettings?.settingsHolder?.SetActive(true);
    }

    public void FillUserDetails() => StartCoroutine(Fill());

    public void UpdateProfileDetails()
    {
        if (IsSaving) return;
        StartCoroutine(updatePRofileAsync());
    }

    IEnumerator Fill()
    {
        // Waits for the button animation, so the fields hold their earlier contents until then.
        // The values are set without notifying, so filling the form does not count as typing. Both
        // password fields are emptied, and no password is carried over from an earlier visit.
        yield return new WaitForSeconds(ButtonAnim.buttonAnimWait);
        nameIF?.SetTextWithoutNotify(userName ?? "");
        mobileNumberIF?.SetTextWithoutNotify(mobileNumber ?? "");
        passwordIF?.SetTextWithoutNotify("");
        currentPasswordIF?.SetTextWithoutNotify("");
        if (editStatusText != null) editStatusText.Text = "";
    }

    IEnumerator updatePRofileAsync()
    {
        // Set before the first wait, so the check in UpdateProfileDetails holds for the whole
        // save. The finally block clears it on each way out, including the early yield breaks and
        // an exception.
        IsSaving = true;
        try
        {
            // The backend may still be opening when the user taps save, so the coroutine waits
            // frame by frame. Missing services throw here, and the finally block still ends the
            // save.
            var opening = (services ?? throw new InvalidOperationException("the profile was handed no services")).CloudOpening;
            while (!opening.IsCompleted) yield return null;
            if (!opening.IsCompletedSuccessfully) { SaveFailed(AccountTexts.ProfileSaveFailed.English, AccountTexts.ProfileSaveFailed.Hindi, "the cloud backend is not open"); yield break; }
            var cloud = opening.Result;
            // A social login reads as an empty new password, whatever the field holds, and so
            // skips the password change below.
            var newPassword = Prefs.HasKey(References.isSocialLogIn) ? "" : passwordIF?.Text ?? "";
            // The name and number go out as typed, even when empty. The e-mail is not editable
            // here, so the value from the last refresh is sent.
            var updates = new Dictionary<string, object?>
            {
                ["UserName"] = nameIF?.Text ?? "",
                ["MobileNumber"] = mobileNumberIF?.Text ?? "",
                ["Email"] = emailID,
            };
            var account = cloud.Auth.CurrentUser;
            var location = UserDocument.Location(cloud);
            // The password step needs both a typed password and a signed-in account; otherwise the
            // save goes straight on to the document.
            bool changePassword = newPassword.Length > 0 && account != null;

            if (changePassword)
            {
                // A new password is set only by someone who knows the current one: sign in again with it first.
                var current = currentPasswordIF?.Text ?? "";
                // Signing in again takes an e-mail and the current password, so the save stops if
                // either is missing.
                if (current.Length == 0 || string.IsNullOrEmpty(account!.Email))
                {
                    SaveFailed(AccountTexts.CurrentPasswordMissing.English, AccountTexts.CurrentPasswordMissing.Hindi, "no current password");
                    yield break;
                }
                // The password goes before the document: if the change fails, the name and number
                // are not written either.
                var change = MainThreadDispatcher.Instance.Track(ChangePassword(cloud.Auth, account.Email!, current, newPassword));
                while (!change.IsCompleted) yield return null;
                if (!change.IsCompletedSuccessfully)
                {
                    // GetBaseException unwraps the task's AggregateException to the real cause. A
                    // cancelled task has no exception, which is why the text falls back to
                    // "cancelled".
                    SaveFailed(AccountTexts.PasswordFailed.English, AccountTexts.PasswordFailed.Hindi, "password change: " + (change.Exception?.GetBaseException().Message ?? "cancelled"));
                    yield break;
                }
                Log.Info("Password changed");
            }

            Task write;
            // UpdateAsync can throw before it returns a task. Wrapping that exception in a failed
            // task sends both kinds of failure through the same check below.
            try { write = cloud.Documents.UpdateAsync(location, updates); }
            catch (CloudException e) { write = Task.FromException(e); }
            MainThreadDispatcher.Instance.Track(write);
            while (!write.IsCompleted) yield return null;
            if (!write.IsCompletedSuccessfully)
            {
                SaveFailed(AccountTexts.ProfileSaveFailed.English, AccountTexts.ProfileSaveFailed.Hindi, "profile write: " + (write.Exception?.GetBaseException().Message ?? "cancelled"));
                yield break;
            }
            Log.Info("Profile saved");
            // Reading the document back makes the in-memory record match what is stored. The save
            // already counts as done here: a failed read is just logged, the old record stays, and
            // the screen still closes.
            var read = MainThreadDispatcher.Instance.Track(cloud.Documents.GetAsync(location));
            while (!read.IsCompleted) yield return null;
            if (read.IsCompletedSuccessfully && read.Result.Exists && UserDocument.Record(read.Result) is { } fresh && userRegistration != null)
            {
                userRegistration.userData = fresh;
                // Yielded and not started separately, so the page is refreshed before the edit
                // screen closes.
                yield return GetUserDetailsAsync();
            }
            else if (!read.IsCompletedSuccessfully) Log.Warning("Reading the saved profile back failed: " + read.Exception?.GetBaseException().Message);
            CloseUpdateProfileScreen();
            displayMessages?.closeLoadingScreen();
            if (changePassword) displayMessages?.ShowAlertInLanguage(AccountTexts.PasswordChanged.English, AccountTexts.PasswordChanged.Hindi);
        }
        finally
        {
            IsSaving = false;
            SavesEnded++;
        }
    }

    static async Task ChangePassword(ICloudAuth auth, string email, string current, string next)
    {
        // The order is the check: a wrong current password throws here, and the update below is
        // never reached.
        await auth.SignInWithEmailAndPasswordAsync(email, current).ConfigureAwait(false);
        await auth.UpdatePasswordAsync(next).ConfigureAwait(false);
    }

    /// <summary>The edit screen stays open with what was typed; the user is told why, in the display language.</summary>
    void SaveFailed(string english, string hindi, string why)
    {
        // The technical reason goes to the log alone; the user sees the text in the display
        // language, on the edit screen and in an alert.
        Log.Warning("Profile not saved: " + why);
        displayMessages?.closeLoadingScreen();
        bool inHindi = Prefs.GetString(References.language) == MapSettings.Hindi;
        if (editStatusText != null)
        {
            // The Hindi font goes with the converted text and the English font with the plain one,
            // chosen by the same flag. A font from the language manager is preferred, with a
            // lookup by name when there is none.
            editStatusText.Font = inHindi ? languageManager?.ContentFontHindi ?? Font.Get(nameof(LanguageManager.ContentFontHindi))
                                          : languageManager?.BehrensFontEnglish ?? Font.Get(nameof(LanguageManager.BehrensFontEnglish));
            editStatusText.Text = inHindi ? hindi.UnicodeToKrutiDevConverter() : english;
        }
        displayMessages?.ShowAlertInLanguage(english, hindi);
    }
}
