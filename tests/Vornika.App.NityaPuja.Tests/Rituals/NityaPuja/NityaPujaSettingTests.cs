/*
 * Checks the Nitya Puja settings panel over a recorded cloud: what it shows from stored
 * preferences, and what a tap stores, announces and pushes. Each test builds a Scene, which seeds
 * the preferences, makes the manager and opens the panel. The tests then read the toggles, the
 * preferences, the temp user document and the scene's two counters.
 */
using Vornika.App.Catalogue;
using Vornika.App.Map;
using Vornika.App.Rituals.NityaPuja;
using Vornika.App.Shell;
using Vornika.App.Shell.Language;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;

namespace Vornika.App.Tests.Rituals.NityaPuja;

public class NityaPujaSettingTests
{
    sealed class Scene : IDisposable
    {
        public CloudTestBed Bed { get; }
        public RecordingCloud Cloud { get; private set; } = null!;
        public NityaPujaManager M { get; private set; } = null!;
        public NityaPujaSetting Panel => (NityaPujaSetting)M.NityaPujaSetting!;
        public int LanguageEvents;

        public Scene(Dictionary<string, object> stored)
        {
            // Preferences are seeded before the manager is made, so that the panel opens on them;
            // M and Cloud are set once this constructor returns.
            Bed = new CloudTestBed(_ =>
            {
                foreach (var (key, value) in stored)
                    if (value is float f) Prefs.SetFloat(key, f); else Prefs.SetString(key, (string)value);
                M = NityaPujaModuleScene.Make(startUp: false);
            }, cloud: c => Cloud = new RecordingCloud(c));
            Bed.CreateDeviceDocument();
            // Subscribed before the panel opens, so an event raised by the opening itself would be
            // counted too.
            LanguageManager.OnLanguageChangeEvent += () => LanguageEvents++;
            M.settingPanel!.SetActive(true);
            Bed.Step(2);
        }

        public int Pushes => Cloud.Calls.Count(c => c.Operation == "transaction");

        public void Dispose() => Bed.Dispose();
    }

    /// <summary>
    /// Gives "" when no toggle is on and both names when two are, so a broken pair fails the
    /// comparison.
    /// </summary>
    static string On(params Toggle?[] toggles) => string.Join(",", toggles.Where(t => t!.IsOn).Select(t => t!.Name));

    /// <summary>
    /// Without a stored label language the labels follow the display language, or Hindi if that is
    /// missing too. "Urdu" matches neither label toggle, hence the empty first field in the last
    /// row.
    /// </summary>
    [Theory]
    // store before | toggles on (label language, vibration, labels, display) | chant source's volume
    [InlineData("language=English", "English|ON|ON|English", 1f)]
    [InlineData("language=Hindi", "Hindi|ON|ON|Hindi", 1f)]
    [InlineData("", "Hindi|ON|ON|", 1f)]
    [InlineData("language=English;chantVolume=0.4;LableLanguage=Urdu;isVibration=false;isButtonLable=no", "|OFF|OFF|English", 0.4f)]
    public void The_panel_opens_on_the_stored_settings(string stored, string on, float chantVolume)
    {
        // Only keys ending in "Volume" become floats; Scene picks SetFloat or SetString by that
        // type.
        var store = stored.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split('='))
            .ToDictionary(p => p[0], p => p[0].EndsWith("Volume", StringComparison.Ordinal) ? (object)float.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture) : p[1]);
        using var s = new Scene(store);
        var p = s.Panel;
        Assert.Equal(on, string.Join("|", On(p.labelEnglishToggle, p.labelHindiToggle), On(p.vibrationOn, p.vibrationOff),
            On(p.lableOn, p.lableOff), On(p.englishToggle, p.hindiToggle)));
        Assert.Equal(chantVolume, p.chantAS!.Volume, 3);
        Assert.Equal(0, s.Pushes);
        Assert.Equal(0, s.LanguageEvents);
    }

    [Fact]
    public void One_tap_on_a_language_pair_switches_and_pushes_once()
    {
        using var s = new Scene(new() { ["language"] = "English", ["isButtonLable"] = "true", ["LableLanguage"] = "English" });
        var p = s.Panel;
        // stepIndex counts announced steps from one, so 1 shows the list's first entry.
        s.M.stepList = [new NityaPujaStepDetail { StepName = "Dhyana", StepNameHindi = "ध्यान" }];
        s.M.stepIndex = 1;

        p.hindiToggle!.IsOn = true;     // the English toggle reports going off in the same tap
        s.Bed.Step(3);
        Assert.Equal((1, 1), (s.Pushes, s.LanguageEvents));
        Assert.Equal("Hindi", Prefs.GetString(References.language));
        Assert.Equal("ध्यान", s.M.UI.stepName!.ShownText);

        p.labelHindiToggle!.IsOn = true;
        s.Bed.Step(3);
        Assert.Equal(2, s.Pushes);
        Assert.Equal((false, true), (p.EnglishLabel!.ActiveSelf, p.HindiLabel!.ActiveSelf));
        // The document is polled until the label push arrives; the display language from the first
        // push must still be there.
        s.Bed.RunUntil(() => s.Bed.ReadTempUser().GetValue<string>("LabelLanguage") == "Hindi");
        Assert.Equal("Hindi", s.Bed.ReadTempUser().GetValue<string>("Language"));
    }
}
