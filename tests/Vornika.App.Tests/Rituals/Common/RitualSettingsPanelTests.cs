/*
 * Tests the behaviour shared by ritual settings panels through a small Panel subclass that records
 * what the base class applies. Start fills Prefs first, builds the panel with its grouped toggles
 * and sliders, connects their events as a scene would, and steps the bed so that start-up has run.
 * The tests then change the widgets and look at three places: Prefs, the recorded values and the
 * user document. Toggles are told apart by their object names, so those names are part of the
 * setup. Start hands over an open CloudTestBed, which the caller has to dispose.
 */
using System.Globalization;
using Vornika.App.Rituals.Common;
using Vornika.App.Shell;
using Vornika.App.Tests.Shell;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;

namespace Vornika.App.Tests.Rituals.Common;

/// <summary>The rules every ritual's settings panel shares, on a panel that uses each start-up step once.</summary>
public class RitualSettingsPanelTests
{
    sealed class Panel : RitualSettingsPanel
    {
        public Toggle? chantEnglish, chantSanskrit, labelEnglish, labelHindi, lableOn, lableOff;
        /// <summary>
        /// -1 lies outside the volume range, so a value that was never applied cannot be mistaken
        /// for a stored volume.
        /// </summary>
        public float ambientApplied = -1, chantApplied = -1;
        public List<string> displayRefreshes = new();

        /// <summary>
        /// Calls each start-up helper of the base class once. The volumes are taken from the return
        /// value, since a slider that already stands at the stored value gives no change event to
        /// take them from.
        /// </summary>
        protected override void SetInitialStates()
        {
            ambientApplied = SetInitialVolume(ambientSlider, References.ambientVolume);
            chantApplied = SetInitialVolume(chantSlider, References.chantVolume);
            SetInitialLabelLanguage(labelEnglish, labelHindi);
            SetInitialChantLanguage(chantEnglish, chantSanskrit);
            SetInitialOnOff(References.isButtonVibration, vibrationOn, vibrationOff);
            SetInitialOnOff(References.isButtonLable, lableOn, lableOff);
            SetInitialDisplayLanguage(englishToggle, hindiToggle);
        }

        protected override void OnAmbientVolume(float volume) => ambientApplied = volume;
        protected override void OnChantVolume(float volume) => chantApplied = volume;
        /// <summary>
        /// Records every refresh in order, so the tests can see both that none happens at start-up
        /// and how many a language change causes.
        /// </summary>
        protected override void OnDisplayLanguage(string language) => displayRefreshes.Add(language);
    }

    /// <summary>
    /// The name is what the panel's handlers read to decide the value, and the group is what
    /// switches the partner off.
    /// </summary>
    static Toggle Toggle(string name, ToggleGroup group)
    {
        var t = new GameObject(name).AddComponent<Toggle>();
        t.Group = group;
        return t;
    }

    /// <summary>The panel with its pairs grouped as a scene groups them, started on the given store.</summary>
    static (CloudTestBed Bed, Panel Panel) Start(Dictionary<string, object> stored)
    {
        Panel? panel = null;
        var bed = new CloudTestBed(_ =>
        {
            // The store has to be filled before the panel exists, because its start-up reads these
            // keys and writes defaults for missing ones.
            foreach (var (key, value) in stored)
            {
                // Volumes are stored as floats and everything else as text; the cast fails on a
                // value of another type.
                if (value is float f) Prefs.SetFloat(key, f);
                else Prefs.SetString(key, (string)value);
            }
            var p = new GameObject("Settings").AddComponent<Panel>();
            p.services = AppServices.Current;
            // This group sits on the panel's own object, while the other four get objects of their
            // own. Each pair needs a separate group, or switching one setting would turn off
            // another.
            var vibration = p.GameObject.AddComponent<ToggleGroup>();
            var display = new GameObject("Display").AddComponent<ToggleGroup>();
            var chant = new GameObject("Chant").AddComponent<ToggleGroup>();
            var label = new GameObject("Label").AddComponent<ToggleGroup>();
            var labels = new GameObject("Labels").AddComponent<ToggleGroup>();
            (p.vibrationOn, p.vibrationOff) = (Toggle("ON", vibration), Toggle("OFF", vibration));
            (p.englishToggle, p.hindiToggle) = (Toggle("English", display), Toggle("Hindi", display));
            (p.chantEnglish, p.chantSanskrit) = (Toggle("English", chant), Toggle("Sanskrit", chant));
            (p.labelEnglish, p.labelHindi) = (Toggle("English", label), Toggle("Hindi", label));
            (p.lableOn, p.lableOff) = (Toggle("ON", labels), Toggle("OFF", labels));
            p.ambientSlider = new GameObject("Ambient").AddComponent<Slider>();
            p.chantSlider = new GameObject("Chant").AddComponent<Slider>();
            // The listeners are connected before start-up runs, so a start-up step that raised a
            // change event would reach the handlers and be noticed.
            p.ambientSlider.OnValueChanged.AddListener(_ => p.ChangeAmbientSliderValue(p.ambientSlider));
            p.chantSlider.OnValueChanged.AddListener(_ => p.ChangeChantSliderValue(p.chantSlider));
            // The loop variable is new on each pass, so each listener passes its own toggle. The
            // chant pair has no listener here; ChangeChantLanguage runs only when a test calls it.
            foreach (var t in new[] { p.vibrationOn, p.vibrationOff }) t.OnValueChanged.AddListener(_ => p.SetButtonVibration(t));
            foreach (var t in new[] { p.englishToggle, p.hindiToggle }) t.OnValueChanged.AddListener(_ => p.LanguageChange(t));
            foreach (var t in new[] { p.labelEnglish, p.labelHindi }) t.OnValueChanged.AddListener(_ => p.ChangeButtonLableLanguage(t));
            foreach (var t in new[] { p.lableOn, p.lableOff }) t.OnValueChanged.AddListener(_ => p.SetButtonLable(t));
            panel = p;
        });
        bed.CreateDeviceDocument();
        bed.Step(2);
        return (bed, panel!);
    }

    /// <summary>
    /// Lists the names of the toggles that are on: empty when neither is, and both names when a
    /// pair wrongly has two on.
    /// </summary>
    static string On(params Toggle?[] toggles) => string.Join(",", toggles.Where(t => t!.IsOn).Select(t => t!.Name));

    /// <summary>
    /// Missing keys get defaults, while stored texts stay even when unknown. In the last row
    /// "Latin" remains stored but Sanskrit is shown, "yes" shows OFF, and "Tamil" and "Urdu" switch
    /// neither toggle on. Volumes are limited to 0 to 1, so 3.5 gives 1 and -2 gives 0. With no
    /// language stored, chant falls back to Sanskrit and labels to Hindi, with neither display
    /// toggle on.
    /// </summary>
    public static TheoryData<string, Dictionary<string, object>, string, string> StartUps => new()
    {
        // store before | expected store after (key=value;...) | toggles on (vibration, display, chant, label language, labels)
        { "fresh, Hindi", new() { ["language"] = "Hindi" },
            "ambientVolume=1;chantVolume=1;chantLanguage=Sanskrit;isVibration=true;LableLanguage=Hindi;isButtonLable=true", "ON|Hindi|Sanskrit|Hindi|ON" },
        { "fresh, English", new() { ["language"] = "English" },
            "ambientVolume=1;chantVolume=1;chantLanguage=English;isVibration=true;LableLanguage=English;isButtonLable=true", "ON|English|English|English|ON" },
        { "no language at all", new(),
            "chantLanguage=Sanskrit;LableLanguage=Hindi", "ON||Sanskrit|Hindi|ON" },
        { "stored values", new() { ["language"] = "English", ["ambientVolume"] = 0.25f, ["chantVolume"] = 0.5f, ["chantLanguage"] = "Sanskrit",
              ["isVibration"] = "false", ["LableLanguage"] = "Hindi", ["isButtonLable"] = "false" },
            "ambientVolume=0.25;chantVolume=0.5;chantLanguage=Sanskrit;isVibration=false;LableLanguage=Hindi;isButtonLable=false", "OFF|English|Sanskrit|Hindi|OFF" },
        { "foreign values take the fallbacks", new() { ["language"] = "Tamil", ["chantLanguage"] = "Latin", ["isVibration"] = "yes", ["LableLanguage"] = "Urdu",
              ["ambientVolume"] = 3.5f, ["chantVolume"] = -2f },
            "ambientVolume=1;chantVolume=0;chantLanguage=Latin;isVibration=yes;LableLanguage=Urdu", "OFF||Sanskrit||ON" },
    };

    [Theory]
    [MemberData(nameof(StartUps))]
    public void Start_up_shows_the_store_and_writes_only_missing_defaults(string row, Dictionary<string, object> stored, string expectedStore, string expectedOn)
    {
        var (bed, p) = Start(stored);
        using var _ = bed;
        Assert.NotEmpty(row);
        foreach (var pair in expectedStore.Split(';'))
        {
            var (key, value) = (pair.Split('=')[0], pair.Split('=')[1]);
            // Volumes are read through StoredVolume and formatted with the invariant culture, so
            // 0.25 keeps its point on a machine whose locale uses a comma.
            string actual = key.EndsWith("Volume", StringComparison.Ordinal)
                ? RitualSettingsPanel.StoredVolume(key).ToString(CultureInfo.InvariantCulture)
                : Prefs.GetString(key);
            // A read could return a default for an absent key, so the key's presence is checked
            // separately to show that the value was really written.
            Assert.True(Prefs.HasKey(key), key);
            Assert.Equal(value, actual);
        }
        // The groups are joined in the order vibration, display, chant, label language, labels,
        // matching the last column of the rows.
        Assert.Equal(expectedOn, string.Join("|", On(p.vibrationOn, p.vibrationOff), On(p.englishToggle, p.hindiToggle),
            On(p.chantEnglish, p.chantSanskrit), On(p.labelEnglish, p.labelHindi), On(p.lableOn, p.lableOff)));
        // Sliders show the stored volume and the panel applied it, also where the slider already stood there.
        Assert.Equal(RitualSettingsPanel.StoredVolume(References.ambientVolume), p.ambientSlider!.Value);
        Assert.Equal(p.ambientSlider.Value, p.ambientApplied);
        Assert.Equal(p.chantSlider!.Value, p.chantApplied);
        // Starting up raises no toggle action.
        Assert.Empty(p.displayRefreshes);
    }

    [Fact]
    public void Toggles_act_by_name_and_the_one_going_off_stores_nothing()
    {
        var (bed, p) = Start(new() { ["language"] = "English" });
        using var _ = bed;
        p.vibrationOff!.IsOn = true;     // the "ON" toggle goes off first, silently for the store
        Assert.Equal("false", Prefs.GetString(References.isButtonVibration));
        p.vibrationOff.IsOn = false;     // a group allowing no switch-off keeps it; called directly it is still ignored
        // This toggle is off at this point, so the direct call must be ignored. Going by the name
        // alone would store "true".
        p.SetButtonVibration(p.vibrationOn!);
        Assert.Equal("false", Prefs.GetString(References.isButtonVibration));

        var stranger = new GameObject("Maybe").AddComponent<Toggle>();
        // Switched on without an event, so its unknown name is the only thing left for the
        // handlers to reject.
        stranger.SetIsOnWithoutNotify(true);
        p.SetButtonVibration(stranger);
        p.LanguageChange(stranger);
        p.ChangeChantLanguage(stranger);
        Assert.Equal("false", Prefs.GetString(References.isButtonVibration));
        Assert.Equal("English", Prefs.GetString(References.language));

        p.hindiToggle!.IsOn = true;      // English reports going off, then Hindi on: Hindi is what stays
        Assert.Equal("Hindi", Prefs.GetString(References.language));
        // One tap gives two refreshes, because the display is refreshed for the toggle going off
        // too; only the store ignores it.
        Assert.Equal(["English", "Hindi"], p.displayRefreshes);
    }

    [Fact]
    public void Quick_changes_all_reach_the_user_document_and_volumes_never_do()
    {
        var (bed, p) = Start(new() { ["language"] = "English" });
        using var _ = bed;
        // Three settings change with no step in between, so their writes to the document overlap.
        // None of them may overwrite or drop another.
        p.vibrationOff!.IsOn = true;
        p.hindiToggle!.IsOn = true;
        p.labelHindi!.IsOn = true;
        p.chantSlider!.Value = 0.3f;
        // Waits for the setting that was changed last, then runs on a little so that a late write,
        // such as one for the volume, would show up below.
        Assert.True(bed.RunUntil(() => bed.ReadTempUser().GetValue<string>("LabelLanguage") == "Hindi"));
        bed.Step(5);
        var doc = bed.ReadTempUser();
        Assert.Equal("false", doc.GetValue<string>("Buttonvibration"));
        Assert.Equal("Hindi", doc.GetValue<string>("Language"));
        // Leaving out the first letter catches both "Volume" and "volume" in a field name.
        Assert.DoesNotContain(doc.ToDictionary()!.Keys, k => k.Contains("olume", StringComparison.Ordinal));
        Assert.Equal(0.3f, Prefs.GetFloat(References.chantVolume), 3);
    }

    [Fact]
    public void Labels_follow_the_switch_and_a_language_chosen_while_they_are_off_shows_none()
    {
        var (bed, p) = Start(new() { ["language"] = "English" });
        using var _ = bed;
        // Builds two buttons with an English and a Hindi label each. The texts list keeps that
        // order, so Shown gives one digit each for Ghee English, Ghee Hindi, Rice English and Rice
        // Hindi.
        var holder = new GameObject("Buttons").Transform;
        var texts = new List<GameObject>();
        foreach (var name in new[] { "Ghee", "Rice" })
        {
            var button = new GameObject(name).Transform;
            button.SetParent(holder);
            foreach (var label in new[] { "LableNameTextEnglish", "LableNameTextHindi" })
            {
                var t = new GameObject(label);
                t.Transform.SetParent(button);
                texts.Add(t);
            }
        }
        // A child without label texts must be passed over when the labels are switched.
        new GameObject("Spacer").Transform.SetParent(holder);
        // The holder is attached after start-up, so the labels are still as created, all active,
        // until the first switch below.
        p.buttonHolder = holder;
        string Shown() => string.Concat(texts.Select(t => t.ActiveSelf ? "1" : "0"));

        p.lableOff!.IsOn = true;
        Assert.Equal("0000", Shown());
        // The choice is stored at once but must not bring labels back while they are switched off.
        p.labelHindi!.IsOn = true;
        Assert.Equal("0000", Shown());
        Assert.Equal("Hindi", Prefs.GetString(References.lableLanguage));
        p.lableOn!.IsOn = true;
        // Switching on uses the language chosen meanwhile: 0101 is the Hindi text of both buttons,
        // and 1010 below is the English one.
        Assert.Equal("0101", Shown());
        p.labelEnglish!.IsOn = true;
        Assert.Equal("1010", Shown());
    }

    [Fact]
    public void The_panel_opens_after_the_button_wait_and_hides_a_second_after_closing()
    {
        GameObject? panel = null;
        using var host = new WidgetTestHost(_ => { panel = new GameObject("settingPanel"); panel.SetActive(false); });
        // The coroutines run on an object other than the panel, which starts inactive and is
        // deactivated again by the closing.
        var runner = new GameObject("Runner").AddComponent<Panel>();
        runner.StartCoroutine(RitualSettingsPanel.OpenPanel(panel));
        // Checks at 0.9 and 1.1 seconds bracket the wait of one second without depending on the
        // exact frame. The closing is measured the same way, from its own start.
        host.RunScaled(0.9);
        Assert.False(panel!.ActiveSelf);
        host.RunScaled(0.2);
        Assert.True(panel.ActiveSelf);
        runner.StartCoroutine(RitualSettingsPanel.ClosePanel(panel));
        host.RunScaled(0.9);
        Assert.True(panel.ActiveSelf);
        host.RunScaled(0.2);
        Assert.False(panel.ActiveSelf);
    }
}
