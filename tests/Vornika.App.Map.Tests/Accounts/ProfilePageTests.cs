/*
 * Checks the profile part of the settings screen: the texts shown for missing details, the
 * password rows of a social account, and when the edit screen may close after a save. Tests seed
 * either the device's document or a real account in the embedded cloud, then call the profile
 * component inside an app step. Save carries the whole edit sequence for the saving tests and
 * returns only after SavesEnded has moved, so outcomes can be read directly afterwards.
 */
using Vornika.App.Accounts;
using Vornika.App.Shell;
using Vornika.App.Shell.Language;
using Vornika.Cloud;
using Vornika.Engine.Storage;

namespace Vornika.App.Tests.Accounts;

public class ProfilePageTests
{
    static readonly object Missing = new();

    /// <summary>
    /// Three kinds of missing value in two languages give six rows. "missing" is a marker that the
    /// test turns into absent fields, not a stored text.
    /// </summary>
    public static TheoryData<string, string> Fallbacks()
    {
        var rows = new TheoryData<string, string>();
        foreach (var value in new[] { "NULL", "", "missing" })
            foreach (var language in new[] { "English", "Hindi" }) rows.Add(value, language);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Fallbacks))]
    public void Missing_details_show_the_not_available_texts(string value, string language)
    {
        using var bed = new SettingsBed();
        // The literal "NULL" is tried for the name alone; in that row the mobile number and the
        // e-mail are stored as empty texts.
        var fields = value == "missing" ? new Dictionary<string, object?>()
            : new Dictionary<string, object?> { ["UserName"] = value, ["MobileNumber"] = value == "NULL" ? "" : value, ["Email"] = value == "NULL" ? "" : value };
        // SeedDeviceDocument puts the name "Vornak" into each document, so an explicit null is
        // needed to overwrite it. Leaving the field out would show "Vornak" instead of the
        // fallback.
        if (value == "missing") fields["UserName"] = null;
        bed.SeedDeviceDocument(fields);
        Prefs.SetString(References.language, language);
        bed.App.Step("refresh", bed.Profile.GetUserDetails);
        bed.App.Frames("shown", 2);
        bool hindi = language == "Hindi";
        string hindiText = MapProfileSetting.NotAvailableHindi.UnicodeToKrutiDevConverter();
        bed.App.Check("fallbacks", () =>
        {
            Assert.Equal(hindi ? hindiText : "Not Available", bed.Profile.nameText!.Text);
            Assert.Equal(hindi ? hindiText : "Not Available", bed.Profile.mobileNumberText!.Text);
            // The English e-mail fallback has a lower-case "available", unlike the name and the
            // mobile number, and the comparison is case-sensitive.
            Assert.Equal(hindi ? hindiText : "Not available", bed.Profile.emailText!.Text);
        });
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_social_sign_in_hides_the_password_rows(bool social)
    {
        using var bed = new SettingsBed();
        bed.SeedDeviceDocument();
        var row = new Vornika.Engine.Core.GameObject("PasswordRowEnglish");
        // The row already starts in the state expected at the end, so its assertion shows that the
        // refresh keeps it that way.
        row.SetActive(!social);
        bed.Settings.passwordTextEngList.Add(row);
        if (social) Prefs.SetInt(References.isSocialLogIn, 1);
        bed.App.Step("refresh", bed.Profile.GetUserDetails);
        bed.App.Check("rows", () =>
        {
            Assert.Equal(!social, row.ActiveSelf);
            Assert.All(bed.Profile.currentPasswordRows, r => Assert.Equal(!social, r.ActiveSelf));
        });
    }

    /// <summary>
    /// With twice set, the second save is requested in the same step as the first, before the app
    /// has run another frame.
    /// </summary>
    static void Save(SettingsBed bed, string name, string password = "", string current = "", bool twice = false)
    {
        bed.App.Step("open the edit screen", bed.Profile.OpenUpdateProfileScreen);
        // Opening the screen fills the fields with some delay. Typing before that has ended would
        // let the fill overwrite the typed values.
        bed.App.Seconds("filled", 1.2);
        // Taken before the save is started, so that even a save which fails at once is seen as
        // ended.
        int before = bed.Profile.SavesEnded;
        bed.App.Step("type and save", () =>
        {
            bed.Profile.nameIF!.Text = name;
            bed.Profile.passwordIF!.Text = password;
            bed.Profile.currentPasswordIF!.Text = current;
            bed.Profile.UpdateProfileDetails();
            if (twice) bed.Profile.UpdateProfileDetails();
        });
        bed.App.Until("the save ended", () => bed.Profile.SavesEnded > before);
        bed.App.Frames("settle", 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_edit_screen_closes_only_when_the_profile_was_saved(bool writeWorks)
    {
        using var bed = new SettingsBed();
        bed.SeedDeviceDocument();
        if (!writeWorks) bed.Cloud.Fault = c => c.Operation == "update" ? new CloudException(CloudErrorCode.Unavailable, "offline") : null;
        Save(bed, "Meera", twice: writeWorks); // a save that failed at once may be tried again
        bed.App.Check("outcome", () =>
        {
            // One update either way: the repeated tap of the working case adds none, and the
            // refused write counts as a call.
            Assert.Equal(1, bed.Cloud.Calls.Count(c => c.Operation == "update"));
            Assert.Equal(!writeWorks, bed.Profile.updateProfileScreen!.ActiveSelf);
            Assert.Equal("Meera", bed.Profile.nameIF!.Text);
            // "Vornak" is the seeded name, so finding it after a failed write proves the document
            // was left as it was.
            Assert.Equal(writeWorks ? "Meera" : "Vornak", bed.ReadTempUser().GetValue<string>("UserName"));
            Assert.Equal(writeWorks ? "" : MapProfileSetting.SaveFailedEnglish, bed.Profile.editStatusText!.Text);
            Assert.Equal(!writeWorks, bed.Messages.IsAlertOpen);
        });
    }

    [Theory]
    // current password typed, the new password takes, the screen closes
    [InlineData("", false)]
    [InlineData("wrong-password", false)]
    [InlineData("first-secret", true)]
    public void A_new_password_needs_the_current_one(string current, bool changed)
    {
        using var bed = new SettingsBed();
        // Changing a password needs an account that can sign in, so this test uses a users
        // document under the account's Uid instead of the device's document, and hands the record
        // to the registration itself.
        var account = SettingsBed.Await(bed.Embedded.Auth.CreateUserWithEmailAndPasswordAsync("meera@example.org", "first-secret"));
        var users = bed.Embedded.Documents.Document("users", account.User!.Uid);
        SettingsBed.Await(users.SetAsync(new Dictionary<string, object?> { ["UserId"] = account.User.Uid, ["UserName"] = "Meera", ["Email"] = "meera@example.org" }));
        bed.Registration.userData = Vornika.App.Shell.Cloud.UserDocument.Record(SettingsBed.Await(bed.Embedded.Documents.GetAsync(users)));
        Save(bed, "Meera", password: "second-secret", current: current);
        bed.App.Check("outcome", () =>
        {
            Assert.Equal(!changed, bed.Profile.updateProfileScreen!.ActiveSelf);
            bed.Embedded.Auth.SignOut();
            // Signing in afresh shows which password the account really holds: "second-secret"
            // after an accepted change, "first-secret" after a refused one.
            var again = bed.Embedded.Auth.SignInWithEmailAndPasswordAsync("meera@example.org", changed ? "second-secret" : "first-secret");
            Assert.True(again.Wait(TimeSpan.FromSeconds(30)) && again.IsCompletedSuccessfully);
            // A refused password change also keeps the rest of the profile from being written, so
            // no update is sent.
            Assert.Equal(changed ? 1 : 0, bed.Cloud.Calls.Count(c => c.Operation == "update"));
        });
    }
}
