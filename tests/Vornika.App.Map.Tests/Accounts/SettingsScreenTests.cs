/*
 * Checks how the settings screen moves values between the device keys, its controls and the user
 * document. The refresh tests raise the map's local-data event, which writes missing defaults,
 * sets the controls and pushes settings to the cloud, while the toggle tests call a handler
 * directly and look at the key alone. MapNavigation.UserEntered is static and decides whether a
 * missing language gets a default, so it has to be set before the event. Pushes end later than the
 * event, so tests wait on their count or on the document before reading it.
 */
using Vornika.App.Accounts;
using Vornika.App.Catalogue;
using Vornika.App.Map;
using Vornika.App.Shell;
using Vornika.App.Shell.Language;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;

namespace Vornika.App.Tests.Accounts;

public class SettingsScreenTests
{
    [Theory]
    // language before, then the label and chant defaults derived from it
    [InlineData(null, "English", "English", "English")]
    [InlineData("Hindi", "Hindi", "Hindi", "Sanskrit")]
    public void The_first_refresh_writes_the_defaults_and_all_six_pushes_land(string? language, string stored, string label, string chant)
    {
        using var bed = new SettingsBed();
        bed.SeedDeviceDocument();
        // Null leaves the key absent, which is the case where the refresh has to choose English
        // itself.
        if (language != null) Prefs.SetString(References.language, language);
        MapNavigation.UserEntered = true;
        bed.App.Step("the local-data event", MapNavigation.RaiseOnGetLocalDataFromServerEvent);
        bed.App.Check("device keys", () =>
        {
            Assert.Equal(stored, Prefs.GetString(References.language));
            // The label language follows the display language, but the chant language does not
            // simply copy it: Hindi gives Hindi labels and Sanskrit chants.
            Assert.Equal(label, Prefs.GetString(References.lableLanguage));
            Assert.Equal(chant, Prefs.GetString(References.chantLanguage));
            Assert.Equal("true", Prefs.GetString(References.isButtonLable));
            Assert.Equal("Public", Prefs.GetString(References.userPrivacy));
            Assert.Equal("true", Prefs.GetString(References.isButtonVibration));
            Assert.Equal(1f, Prefs.GetFloat(References.ambientVolume));
            Assert.Equal(1f, Prefs.GetFloat(References.chantVolume));
            // The ambient sound switch gets no default, unlike the two volumes, so its key must
            // still be missing.
            Assert.False(Prefs.HasKey(References.ambientSound));
        });
        // One push for each of the six document fields read below. A language that was already
        // stored is not written as a default and so not pushed, which leaves five.
        int pushes = language == null ? 6 : 5;
        // Both components must also have received their user data, since the push count alone does
        // not show that the refresh is over.
        bed.App.Until("the pushes ended", () => bed.Pushes == pushes && bed.Settings.userData != null && bed.Profile.userData != null);
        bed.App.Frames("settle", 5);
        bed.App.Check("the document holds every pushed setting", () =>
        {
            var doc = bed.ReadTempUser();
            // Counted again after the settling frames, so a late extra push is caught.
            Assert.Equal(pushes, bed.Pushes);
            if (language == null) Assert.Equal(stored, doc.GetValue<string>("Language"));
            Assert.Equal(label, doc.GetValue<string>("LabelLanguage"));
            Assert.Equal(chant, doc.GetValue<string>("ShlokLanguage"));
            Assert.Equal("true", doc.GetValue<string>("ButtonLabel"));
            Assert.Equal("Public", doc.GetValue<string>("Privacy"));
            // Field names are matched letter by letter, and this one has a small "v" in the
            // middle.
            Assert.Equal("true", doc.GetValue<string>("Buttonvibration"));
        });
    }

    [Fact]
    public void Before_the_map_is_entered_a_missing_language_is_left_to_the_language_choice()
    {
        using var bed = new SettingsBed();
        bed.SeedDeviceDocument();
        // UserEntered is not set here, so the event arrives before the map was entered. Only the
        // three language keys wait for the user's choice; the privacy default is written all the
        // same.
        bed.App.Step("the local-data event of the first start", MapNavigation.RaiseOnGetLocalDataFromServerEvent);
        bed.App.Check("no language keys yet", () =>
        {
            Assert.False(Prefs.HasKey(References.language));
            Assert.False(Prefs.HasKey(References.lableLanguage));
            Assert.False(Prefs.HasKey(References.chantLanguage));
            Assert.Equal("Public", Prefs.GetString(References.userPrivacy));
        });
    }

    /// <summary>
    /// The handlers follow three rules. Language, label and chant store a known name even when the
    /// toggle reports off, and ignore names they do not know. Privacy, vibration and button labels
    /// store only when the toggle is on, so "Private" on gives "Private" but "Public" off gives
    /// nothing. Ambient stores the state itself, so off gives "false".
    /// </summary>
    public static TheoryData<string, string, bool, string, string?> Reports => new()
    {
        // handler, toggle name, on after the report, key, value stored (null: nothing stored)
        { "language", "Hindi", true, References.language, "Hindi" },
        { "language", "English", false, References.language, "English" },
        { "language", "French", true, References.language, null },
        { "label", "Hindi", false, References.lableLanguage, "Hindi" },
        { "chant", "Sanskrit", true, References.chantLanguage, "Sanskrit" },
        { "chant", "Hindi", true, References.chantLanguage, null },
        { "privacy", "Private", true, References.userPrivacy, "Private" },
        { "privacy", "Public", false, References.userPrivacy, null },
        { "vibration", "OFF", true, References.isButtonVibration, "false" },
        { "vibration", "ON", false, References.isButtonVibration, null },
        { "labels", "ON", true, References.isButtonLable, "true" },
        { "labels", "OFF", false, References.isButtonLable, null },
        { "ambient", "Ambient", true, References.ambientSound, "true" },
        { "ambient", "Ambient", false, References.ambientSound, "false" },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void A_toggle_report_stores_its_value_by_the_handlers_rule(string handler, string name, bool on, string key, string? stored)
    {
        using var bed = new SettingsBed();
        // The handlers take the value from the object's name, so the name is part of the input
        // here.
        var toggle = new GameObject(name).AddComponent<Toggle>();
        // Set silently, so that the handler call below is the only report.
        toggle.SetIsOnWithoutNotify(on);
        // Clears whatever start-up left under the key; otherwise an old value could pass for the
        // result of the report.
        Prefs.DeleteKey(key);
        bed.App.Step("report " + name, () =>
        {
            switch (handler)
            {
                case "language": bed.Settings.LanguageChange(toggle); break;
                case "label": bed.Settings.ChangeButtonLableLanguage(toggle); break;
                case "chant": bed.Settings.ChangeChantLanguage(toggle); break;
                case "ambient": bed.Settings.AmbientSound(toggle); break;
                case "privacy": bed.Profile.SetUserPrivacy(toggle); break;
                case "vibration": bed.Profile.SetButtonVibration(toggle); break;
                default: bed.Profile.SetButtonLable(toggle); break;
            }
        });
        // An absent key is turned into null, which keeps "nothing stored" apart from an empty
        // text.
        bed.App.Check("stored", () => Assert.Equal(stored, Prefs.HasKey(key) ? Prefs.GetString(key) : null));
    }

    [Fact]
    public void Switching_the_display_language_to_Hindi_reaches_the_document_and_shows_the_altar_name_in_Hindi()
    {
        using var bed = new SettingsBed();
        bed.SeedDeviceDocument();
        Prefs.SetInt(References.nityaDeityIndex, 6);
        MapNavigation.UserEntered = true;
        bed.App.Step("the local-data event", MapNavigation.RaiseOnGetLocalDataFromServerEvent);
        // The six default pushes must be over before the switch, or a late first push could be
        // mixed up with the one under test.
        bed.App.Until("first pushes ended", () => bed.Pushes == 6 && bed.Profile.userData != null);
        // Setting IsOn goes through the toggle's own change event, so the wiring from control to
        // handler is covered too.
        bed.App.Step("switch to Hindi", () => bed.Settings.hindiToggle!.IsOn = true);
        bed.App.Until("the pushes ended", () => bed.ReadTempUser().GetValue<string>("Language") == "Hindi", 10);
        bed.App.Frames("settle", 10);
        bed.App.Check("Hindi everywhere", () =>
        {
            Assert.Equal("Hindi", Prefs.GetString(References.language));
            Assert.Equal("Hindi", bed.ReadTempUser().GetValue<string>("Language"));
            Assert.True(bed.Settings.hindiToggle!.IsOn);
            Assert.False(bed.Settings.englishToggle!.IsOn);
            // The Hindi name needs its own font size along with the converted text, so both have
            // to change with the language.
            Assert.Equal(MapSettings.DeityNameSizeHindi, bed.Settings.DeityName!.FontSize);
            Assert.Equal(DeityTable.HindiName(6).UnicodeToKrutiDevConverter(), bed.Settings.DeityName.Text);
        });
    }

    /// <summary>
    /// Unknown texts are shown as a fixed choice without being rewritten: "Friends" shows as
    /// private, "yes" as vibration off and a Hindi chant as Sanskrit. For the display language
    /// there is no such choice, so "French" leaves both toggles off. A volume that is not a number
    /// shows as full, 1.
    /// </summary>
    public static TheoryData<string, object, string> StoredValues => new()
    {
        // key, stored value, the control shown on
        { References.language, "French", "none" },
        { References.chantLanguage, "Hindi", "chantSanskrit" },
        { References.userPrivacy, "Friends", "private" },
        { References.isButtonVibration, "yes", "vibrationOff" },
        { References.isButtonLable, "false", "labelsOff" },
        { References.ambientSound, "false", "ambientOff" },
        { References.ambientVolume, float.NaN, "ambientFull" },
    };

    [Theory]
    [MemberData(nameof(StoredValues))]
    public void Stored_values_show_on_refresh_and_unknown_ones_are_left_alone(string key, object value, string shown)
    {
        using var bed = new SettingsBed();
        // The type of the value picks the setter, because volumes are read back as floats and the
        // other keys as texts.
        if (value is float f) Prefs.SetFloat(key, f);
        else Prefs.SetString(key, (string)value);
        MapNavigation.UserEntered = true;
        bed.App.Step("the local-data event", MapNavigation.RaiseOnGetLocalDataFromServerEvent);
        var s = bed.Settings;
        var p = bed.Profile;
        bed.App.Check("shown", () =>
        {
            switch (shown)
            {
                case "none": Assert.False(s.englishToggle!.IsOn || s.hindiToggle!.IsOn); break;
                case "chantSanskrit": Assert.True(s.chantSaskritToggle!.IsOn); break;
                case "private": Assert.True(p.privacyPrivateToggle!.IsOn); break;
                case "vibrationOff": Assert.True(p.vibrationOff!.IsOn); break;
                case "labelsOff": Assert.True(s.buttonLabelOff!.IsOn); break;
                case "ambientOff": Assert.False(s.ambientToggle!.IsOn); break;
                default: Assert.Equal(1f, p.ambientSlider!.Value); break;
            }
        });
        bed.App.Check("the stored value is kept", () =>
        {
            // Only texts are compared; the volume row is covered by the slider check above.
            if (value is string text) Assert.Equal(text, Prefs.GetString(key));
        });
    }

    /// <summary>
    /// Valid indexes run from 0 to 10, so 0 is a deity like any other, while 11 and -1 lie just
    /// outside. Null leaves the key unset, which must not be taken for index 0.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(6, true)]
    [InlineData(0, true)]
    [InlineData(11, false)]
    [InlineData(-1, false)]
    public void The_altar_shows_the_daily_deity_or_the_no_deity_section(int? index, bool deity)
    {
        using var bed = new SettingsBed();
        if (index is int i) Prefs.SetInt(References.nityaDeityIndex, i);
        bed.App.Step("refresh the altar", bed.Settings.UpdateNityaDietyInProfileSetting);
        bed.App.Check("section", () =>
        {
            Assert.Equal(deity, bed.Settings.DeitySection!.ActiveSelf);
            // The two sections exclude each other, so both flags are checked.
            Assert.Equal(!deity, bed.Settings.NotDeitySection!.ActiveSelf);
            if (deity) Assert.Equal(DeityTable.EnglishName(index!.Value), bed.Settings.DeityName!.Text);
        });
    }
}
