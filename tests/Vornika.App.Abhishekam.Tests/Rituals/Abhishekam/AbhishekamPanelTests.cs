/*
 * Runs the Surya sanctum and checks the panels around the ritual: settings, completion, donation
 * prompt and return to the map. Most controls exist twice, once for landscape and once with a
 * Portrait name, and a change made on one copy has to reach the other, the stored preferences and
 * the scene. Each test opens its own app and waits for the ritual to run before it touches a
 * panel; the steps then build on the state left by the earlier ones.
 */
using Vornika.App.Rituals.Abhishekam;
using Vornika.App.Rituals.Common;
using Vornika.App.Shell;
using Vornika.App.Shell.Language;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using static Vornika.App.Tests.Rituals.Abhishekam.AbhishekamSceneTests;

namespace Vornika.App.Tests.Rituals.Abhishekam;

public class AbhishekamPanelTests
{
    const int Surya = 301;

    static AbhishekamSetting Settings => Manager.abhishekamSetting!;

    /// <summary>
    /// One label per slot, looked up afresh each time the sequence is walked, so every check sees
    /// the current objects.
    /// </summary>
    static IEnumerable<GameObject> Labels(string name) =>
        Manager.abhishekamOfferings!.IngredientButtons.Select(slot => slot.Transform.GetChild(0).Find(name)!.GameObject);

    [Theory]
    [InlineData("English", "English")]
    [InlineData("Hindi", "Hindi")]
    public void A_first_abhishekam_stores_the_settings_and_sets_both_copies(string language, string labelLanguage)
    {
        using var app = Open("Surya3d", Surya, 0, language, narrationCached: true);
        UntilRunning(app);
        app.Check("the stored settings", () => Prefs.GetFloat(References.ambientVolume) == 1f && Prefs.GetFloat(References.chantVolume) == 1f
            && Prefs.GetString(References.isButtonVibration) == "true" && Prefs.GetString(References.isButtonLable) == "true"
            && Prefs.GetString(References.lableLanguage) == labelLanguage);
        app.Check("both copies agree", () =>
        {
            var s = Settings;
            bool english = labelLanguage == "English";
            return s.vibrationOn!.IsOn && s.vibrationOnPortrait!.IsOn && s.lableOn!.IsOn && s.lableOnPortrait!.IsOn
                && (english ? s.labelEnglishToggle!.IsOn && s.labelEnglishTogglePortrait!.IsOn : s.labelHindiToggle!.IsOn && s.labelHindiTogglePortrait!.IsOn)
                && (english ? s.englishToggle!.IsOn && s.englishTogglePortrait!.IsOn : s.hindiToggle!.IsOn && s.hindiTogglePortrait!.IsOn);
        });
    }

    [Fact]
    public void Label_changes_keep_both_copies_in_step_and_follow_the_label_rules()
    {
        using var app = Open("Surya3d", Surya, 0, "Hindi", narrationCached: true);
        UntilRunning(app);
        app.Check("Hindi labels shown", () => Labels("LableNameTextHindi").All(l => l.ActiveSelf) && Labels("LableNameTextEnglish").All(l => !l.ActiveSelf));
        // Only the first two slots are compared, and in converted form, because the labels hold
        // the font's encoding and not the catalogue's Unicode text.
        app.Check("in the catalogue's Hindi names", () => Labels("LableNameTextHindi").Take(2).Select(l => l.GetComponent<Text>()!.Text)
            .SequenceEqual(["गंगाजल".UnicodeToKrutiDevConverter(), "पुष्प".UnicodeToKrutiDevConverter()]));
        app.Step("labels off on the portrait copy", () => Settings.lableOffPortrait!.IsOn = true);
        app.Check("both OFF on, labels hidden", () => Settings.lableOff!.IsOn && Settings.lableOffPortrait!.IsOn
            && Labels("LableNameTextHindi").Concat(Labels("LableNameTextEnglish")).All(l => !l.ActiveSelf));
        // Choosing a language while labels are off only stores the choice and moves the twin
        // toggle. The next step depends on it: switching labels on again must show English
        // although the app was opened in Hindi.
        app.Step("English labels while they are off", () => Settings.labelEnglishToggle!.IsOn = true);
        app.Check("stored, twins in step, no slot changed", () => Prefs.GetString(References.lableLanguage) == "English"
            && Settings.labelEnglishTogglePortrait!.IsOn && Labels("LableNameTextEnglish").All(l => !l.ActiveSelf));
        app.Step("labels on again", () => Settings.lableOn!.IsOn = true);
        app.Check("English shown", () => Labels("LableNameTextEnglish").All(l => l.ActiveSelf) && Labels("LableNameTextHindi").All(l => !l.ActiveSelf));
        // 0.25 is set on the portrait slider alone; the landscape slider, the audio source's
        // volume and the stored value must all take it over.
        app.Step("the chant slider of one copy", () => Settings.chantSliderPortrait!.Value = 0.25f);
        app.Check("the other copy and the narration follow", () => Settings.chantSlider!.Value == 0.25f && Settings.chantAS!.Volume == 0.25f
            && Prefs.GetFloat(References.chantVolume) == 0.25f);
    }

    /// <summary>
    /// The strings are name endings: the landscape copy has none and the other ends in Portrait. In
    /// landscape, AbhishekamCompletedPanel must be shown and AbhishekamCompletedPanelPortrait must
    /// not.
    /// </summary>
    [Theory]
    [InlineData(ScreenOrientation.Landscape, "", "Portrait")]
    [InlineData(ScreenOrientation.Portrait, "Portrait", "")]
    public void The_completion_and_donation_copies_follow_the_orientation(ScreenOrientation orientation, string shown, string hidden)
    {
        using var app = Open("Surya3d", Surya, 0, narrationCached: true);
        UntilRunning(app);
        app.Step("turn the screen", () => Screen.Orientation = orientation);
        app.Until("the completion panel", () => Manager.IsCompletedShown, 90);
        app.Check("this orientation's panel", () => app.Shown("name:AbhishekamCompletedPanel" + shown) && !app.Shown("name:AbhishekamCompletedPanel" + hidden));
        app.Check("the cause", () => Manager.DonationCause == "Abhishekam - " + Manager.abhishek!.AbhishekamNameEng);
        // Stored before the button is tapped, so that this refusal counts as the fifth, the one
        // that starts the countdown.
        app.Step("four declines before", () => Prefs.SetInt("DonationTimerCount", 4));
        app.Step("home", () => app.Tap("name:HomeButton"));
        app.Until("the prompt", () => app.Shown("name:DonationTextBG" + shown) && !app.Shown("name:DonationTextBG" + hidden), 20);
        app.Step("no thanks, the fifth", () => app.Tap("name:NoThanksButton"));
        // The flow must write to the text object of the shown orientation, so the object itself is
        // compared before its content.
        app.Check("the countdown starts at 9", () => app.Shown("name:DonationTimer" + shown) && Manager.returnFlow!.TimerText == (shown == "" ? Manager.TimerText : Manager.TimerTextPortrait)
            && Manager.returnFlow.TimerText!.Text == "9");
        // Eight ticks of one second take 9 down to 1; the extra 0.05 s lets the eighth tick land.
        app.Seconds("eight seconds", 8.05);
        app.Check("down to 1", () => Manager.returnFlow!.TimerText!.Text == "1");
        app.Until("the map", () => SceneManager.ActiveScene.Name == "Map", 10);
    }

    [Fact]
    public void Opening_the_settings_holds_the_narration_and_closing_resumes_it_a_second_later()
    {
        using var app = Open("Surya3d", Surya, 0, narrationCached: true);
        UntilRunning(app);
        var source = Manager.abhishekamSetting!.chantAS!;
        app.Step("open the settings", () => Manager.OpenSettingPanel());
        app.Seconds("the button's wait", 1);
        app.Check("held", () => Manager.stopAbhishekam && !source.IsPlaying);
        app.Step("close them", () => Manager.CloseSettingPanel());
        app.Seconds("half the transition", 0.5);
        app.Check("still held", () => Manager.stopAbhishekam && !source.IsPlaying);
        // 0.5 s and 0.6 s make 1.1 s since closing, just past the one second after which the
        // narration resumes.
        app.Seconds("the rest", 0.6);
        app.Check("running again", () => !Manager.stopAbhishekam && source.IsPlaying);
    }
}
