/*
 * Drives the Japa settings panel in a real scene and checks where each change lands: in the store,
 * on the audio sources, in the running japa's texts and in the user's cloud document. JapaSceneBed
 * opens the scene on a given store, starts a japa and opens the panel; the tests then set toggles
 * and sliders directly. The order of starting and opening matters, because a change made during a
 * japa rewrites its text at once, while one made before only waits in the store.
 */
using Vornika.App.Rituals.Japa;
using Vornika.App.Shell;
using Vornika.App.Shell.Cloud;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Testing;
using static Vornika.App.Tests.Rituals.Japa.JapaSceneBed;

namespace Vornika.App.Tests.Rituals.Japa;

public class JapaSettingsTests
{
    /// <summary>
    /// Names the toggle that is on, looking at the first one first, and gives an empty string when
    /// both are off, so a pair without a choice shows up in the comparison.
    /// </summary>
    static string OnOf(Toggle? a, Toggle? b) => a!.IsOn ? a.Name : b!.IsOn ? b.Name : "";

    /// <summary>
    /// The last row shows how bad values are handled: an ambient volume of 1.7 is brought down to
    /// 1, a chant volume of -1 up to 0, an unknown chant language falls back to the one matching
    /// Hindi, and a vibration value of "yes" counts as off. Values must be floats or strings,
    /// because the bed casts whatever is not a float to string.
    /// </summary>
    public static TheoryData<string, Dictionary<string, object>, string, float, float> StartUps => new()
    {
        // store before | toggles on afterwards (chant, vibration, display) | ambient and chant volume in force
        { "fresh, Hindi", new() { ["language"] = "Hindi" }, "Sanskrit|ON|Hindi", 1f, 1f },
        { "fresh, English", new() { ["language"] = "English" }, "English|ON|English", 1f, 1f },
        { "stored volumes, vibration off", new() { ["language"] = "English", ["ambientVolume"] = 0.3f, ["chantVolume"] = 0.6f, ["isVibration"] = "false" },
            "English|OFF|English", 0.3f, 0.6f },
        { "foreign and out-of-range values", new() { ["language"] = "Hindi", ["chantLanguage"] = "Latin", ["isVibration"] = "yes", ["ambientVolume"] = 1.7f, ["chantVolume"] = -1f },
            "Sanskrit|OFF|Hindi", 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(StartUps))]
    public void The_panel_starts_from_the_store_and_sets_the_sources(string row, Dictionary<string, object> store, string on, float ambient, float chant)
    {
        using var app = Open(store: store);
        OpenSettings(app);
        var s = Settings;
        var m = Manager;
        app.Check(row + ": the toggles", () => Assert.Equal(on, string.Join("|", OnOf(s.chantEnglishToggle, s.chantSaskritToggle), OnOf(s.vibrationOn, s.vibrationOff), OnOf(s.englishToggle, s.hindiToggle))));
        app.Check("the volumes in force", () =>
        {
            // Volumes are compared to three decimals, and the chant volume must reach both the
            // timer and the count player, whichever mode is started later.
            Assert.Equal(ambient, m.audio_m!.audioSource!.Volume, 3);
            Assert.Equal(chant, m.japaUI[0].TimerPlayer!.m_Source.Volume, 3);
            Assert.Equal(chant, m.japaUI[0].CountPlayer!.m_Source.Volume, 3);
            Assert.Equal(ambient, s.ambientSlider!.Value, 3);
        });
        app.Check("the defaults stored", () =>
        {
            // Even a fresh store must hold all four keys once the panel has been opened, so later
            // readers find a value.
            foreach (var key in new[] { References.ambientVolume, References.chantVolume, References.chantLanguage, References.isButtonVibration })
                Assert.True(Prefs.HasKey(key), key);
            // Only rows that gave no chant language can show the default, which follows the
            // display language: English for English, otherwise Sanskrit.
            if (!store.ContainsKey(References.chantLanguage))
                Assert.Equal(store["language"] is "English" ? "English" : "Sanskrit", Prefs.GetString(References.chantLanguage));
        });
    }

    [Theory]
    [InlineData(JapaModuleManager.Time)]
    [InlineData(JapaModuleManager.Count)]
    public void The_chant_language_switched_during_a_japa_rewrites_its_mantra_at_once(string type)
    {
        using var app = Open(store: new Dictionary<string, object> { ["language"] = "English" });
        Start(app, type);
        var ui = Manager.japaUI[0];
        var mantra = type == JapaModuleManager.Time ? ui.JapaTimerMantraText! : ui.JapaCountMantraText!;
        // The japa was started before the panel was ever opened, so no default chant language is
        // stored yet and the mantra is in Devanagari although the display language is English.
        app.Check("no chant language stored: Devanagari in the heading face", () => mantra.ShownText == "ॐ नमः शिवाय" && mantra.Font.Name == "HeadingFontHindi");
        OpenSettings(app);
        // With an English display the panel comes up with the English chant toggle already on, so
        // going to Sanskrit first makes the step to English a real change.
        app.Step("Sanskrit, then English", () => { Settings.chantSaskritToggle!.IsOn = true; Settings.chantEnglishToggle!.IsOn = true; });
        app.Check("Latin letters in the body face", () => mantra.ShownText == "Om Namah Shivaya" && mantra.Font.Name == "BehrensFontEnglish");
        app.Step("Sanskrit", () => Settings.chantSaskritToggle!.IsOn = true);
        app.Check("Devanagari in the Hindi body face", () => mantra.ShownText == "ॐ नमः शिवाय" && mantra.Font.Name == "ContentFontHindi");
        app.Check("stored", () => Prefs.GetString(References.chantLanguage) == "Sanskrit");
    }

    [Fact]
    public void A_chant_language_chosen_before_the_start_only_changes_the_store_and_the_start_uses_it()
    {
        using var app = Open(store: new Dictionary<string, object> { ["language"] = "Hindi" });
        OpenSettings(app);
        app.Step("English", () => Settings.chantEnglishToggle!.IsOn = true);
        var mantra = Manager.japaUI[0].JapaTimerMantraText!;
        // No japa is running, so the mantra text must still be empty while the store already holds
        // the choice.
        app.Check("nothing written yet", () => mantra.Text == "" && Prefs.GetString(References.chantLanguage) == "English");
        app.Step("close", () => Manager.CloseSettingPanel());
        app.Seconds("its closing", 1.2);
        Start(app, JapaModuleManager.Time);
        // The face depends on who writes the text: the start uses the heading face, whereas a
        // switch during a japa uses the body face.
        app.Check("the start writes Latin letters in the heading face", () => mantra.ShownText == "Om Namah Shivaya" && mantra.Font.Name == "KhaleefaFontEnglish");
    }

    [Fact]
    public void The_display_language_rewrites_only_the_running_type_s_translation()
    {
        using var app = Open(store: new Dictionary<string, object> { ["language"] = "English" });
        Start(app, JapaModuleManager.Count);
        var ui = Manager.japaUI[0];
        // Taken before the switch, so that the later check can show that the display language
        // leaves the mantra alone.
        string mantraBefore = ui.JapaCountMantraText!.ShownText;
        OpenSettings(app);
        app.Step("Hindi", () => Settings.hindiToggle!.IsOn = true);
        app.Check("the count translation in Devanagari", () =>
            ui.JapaCountMantraTranslationText!.ShownText == "ॐ, कल्याणकारी शिव को नमस्कार।" && ui.JapaCountMantraTranslationText.Font.Name == "ContentFontHindi");
        // The timer's translation was never written in this count japa; an empty text proves that
        // the switch did not fill it.
        app.Check("the mantra and the other type's translation as they were", () =>
            ui.JapaCountMantraText!.ShownText == mantraBefore && ui.JapaTimerMantraTranslationText!.Text == "");
        app.Check("stored", () => Prefs.GetString(References.language) == "Hindi");
    }

    [Fact]
    public void The_display_language_turns_the_scene_s_buttons_to_it_once_the_locale_follows()
    {
        using var app = Open(store: new Dictionary<string, object> { ["language"] = "English" });
        Start(app, JapaModuleManager.Time);
        OpenSettings(app);
        app.Step("Hindi", () => Settings.hindiToggle!.IsOn = true);
        // The buttons are not rewritten in the same frame as the toggle; they follow the locale,
        // which changes after a delay.
        app.Seconds("the locale's delay", 1);
        foreach (var toggle in new[] { Settings.englishToggle!, Settings.chantEnglishToggle! })
            app.Step(toggle.Name + " names English in Hindi", () =>
            {
                // Inactive children are included, so the label is found whichever of the toggle's
                // parts is showing.
                var shown = toggle.GetComponentsInChildren<Vornika.Engine.UI.Text>(true).Select(t => t.ShownText).ToList();
                Assert.Contains("अंग्रेजी", shown);
            });
        app.Step("close", () => Manager.CloseSettingPanel());
        app.Seconds("closed", 1.5);
        foreach (var (button, hindi) in new[] { ("PauseButton", "विराम"), ("ExitButton", "बाहर"), ("SettingsButton", "सेटिंग्स") })
            app.Check(button + " in Hindi", () => Label(button) is { } l && l.ShownText == hindi && l.Font.Name == "HeadingFontHindi");
        app.Step("open the pause panel", () => Manager.OpenPauseJapaPanel());
        app.Seconds("it shows", 1);
        // The resume button was inactive when the language changed, so this covers texts that must
        // catch up when their panel is shown.
        app.Check("a panel hidden at the switch shows Hindi", () => Label("ResumeButton") is { ShownText: "जारी रखें" });

        // Gives null when the button or its "Label" child is missing; the pattern matches above
        // then fail the check instead of throwing.
        static Vornika.Engine.UI.Text? Label(string button) =>
            Vornika.Engine.Core.GameObject.Find(button)?.Transform.Find("Label")?.GameObject.GetComponent<Vornika.Engine.UI.Text>();
    }

    [Fact]
    public void Quick_changes_all_reach_the_user_document_but_volumes_and_a_switch_going_off_do_not()
    {
        using var app = Open(store: new Dictionary<string, object> { ["language"] = "English" });
        var doc = app.Cloud!.Documents.Document(UserDocument.TempUsersCollection, app.DeviceId);
        // The document starts with the opposite of each value set below, so each of the three
        // fields has to be written for the test to pass.
        app.Step("the device's document", () => doc.SetAsync(new Dictionary<string, object?> { ["UserId"] = app.DeviceId, ["Language"] = "English", ["ShlokLanguage"] = "English", ["Buttonvibration"] = "true" }).Wait(TimeSpan.FromSeconds(10)));
        OpenSettings(app);
        // Changing everything within one step leaves no frame between the writes, so a later one
        // that replaced or dropped an earlier one would be noticed.
        app.Step("three changes in one frame", () =>
        {
            Settings.chantSaskritToggle!.IsOn = true;
            Settings.vibrationOff!.IsOn = true;
            Settings.hindiToggle!.IsOn = true;
            Settings.chantSlider!.Value = 0.4f;
        });
        app.Check("vibration stored off", () => Prefs.GetString(References.isButtonVibration) == "false");
        // The store is up to date at once, but the cloud writes finish later, so the document is
        // read again until all three values have arrived.
        app.Until("all three in the document", () =>
        {
            var d = doc.GetAsync().Result;
            return d.GetValue<string>("ShlokLanguage") == "Sanskrit" && d.GetValue<string>("Buttonvibration") == "false" && d.GetValue<string>("Language") == "Hindi";
        });
        // Leaving out the first letter matches both "Volume" and "volume" in an ordinal
        // comparison.
        app.Check("no volume in the document", () => !doc.GetAsync().Result.ToDictionary()!.Keys.Any(k => k.Contains("olume", StringComparison.Ordinal)));
        app.Check("the chant volume stored", () => Math.Abs(Prefs.GetFloat(References.chantVolume) - 0.4f) < 1e-4);
    }
}
