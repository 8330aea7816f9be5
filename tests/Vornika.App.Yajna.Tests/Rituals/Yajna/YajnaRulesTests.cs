/*
 * Checks single rules of the yajna on bare components, without loading the real scene: the minutes
 * a mantra credits, the clock that stands still while the ritual is held, and the language and
 * label settings. The settings tests write stored preferences first, then add a YajnaSettings
 * component, run a frame and read the preferences back. The clock tests run the manager's wait as
 * a coroutine and compare its end with unscaled time.
 */
using System.Collections;
using Vornika.App.Rituals.Yajna;
using Vornika.App.Shell;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Testing;

namespace Vornika.App.Tests.Rituals.Yajna;

public class YajnaRulesTests
{
    /// <summary>
    /// Minutes are cut off, not rounded: 179.6 s is 2.99 minutes and credits 2.
    /// </summary>
    [Theory]
    // the mantra's length in seconds, the minutes it credits (the points are 6 a minute)
    [InlineData(30f, 0)]
    [InlineData(83.6f, 1)]
    [InlineData(179.6f, 2)]
    [InlineData(3599f, 59)]
    [InlineData(3600f, 60)]
    [InlineData(0f, 0)]
    public void A_mantra_credits_its_whole_minutes(float seconds, int minutes)
    {
        Assert.Equal(minutes, YajnaManager.WholeMinutes(seconds));
    }

    /// <summary>
    /// A 5 s wait held from 1 s to 4 s has 4 s left on release and so ends at 8.
    /// </summary>
    [Theory]
    // the wait, what holds it ("" nothing, "settings", "pause" the time scale at 0) for 3 s from 1 s on, when it ends
    [InlineData(5f, "", 5.0)]
    [InlineData(0f, "", 0.0)]
    [InlineData(-4f, "", 0.0)]
    [InlineData(5f, "settings", 8.0)]
    [InlineData(5f, "pause", 8.0)]
    [InlineData(0f, "pause", 0.0)]
    public void The_ritual_clock_counts_only_time_that_nothing_holds(float wait, string hold, double endsAt)
    {
        // Set by the build callback when the app is made, before its first use below.
        YajnaManager m = null!;
        using var app = new TestApp(build: _ => m = new GameObject("yajnaManager").AddComponent<YajnaManager>());
        double? ended = null;
        // Unscaled time goes on while the time scale is 0; scaled time would hide the length of a
        // pause.
        double start = Time.UnscaledTime;
        app.Step("wait", () => m.StartCoroutine(Wait(m.SyncYajnaTime(wait), () => ended = Time.UnscaledTime - start)));
        if (hold != "")
        {
            app.Seconds("a moment", wait > 0 ? 1 : 0);
            // A wait of zero has no middle to hold, so the hold is put on as soon as the wait has
            // started.
            if (wait <= 0) app.Step("hold at once", () => Hold(m, hold, true));
            else Hold(m, hold, true);
            app.Seconds("held", 3);
            app.Step("release", () => Hold(m, hold, false));
        }
        // Long enough for the latest expected end, at 8 s, to have passed.
        app.Seconds("until well after", 12);
        Assert.NotNull(ended);
        // The 0.05 s covers frame steps. A zero wait with a hold may end just before the hold or
        // only after its 3 s, so both are accepted.
        Assert.InRange(ended!.Value, endsAt, endsAt + 0.05 + (wait <= 0 && hold != "" ? 3 : 0));
    }

    /// <summary>
    /// Settings hold the ritual through the manager's own flag, a pause through the global time
    /// scale. Switching a pause off puts the scale back to 1.
    /// </summary>
    static void Hold(YajnaManager m, string hold, bool on)
    {
        if (hold == "settings") m.stopYajna = on;
        else Vornika.Engine.Core.Time.TimeScale = on ? 0f : 1f;
    }

    /// <summary>
    /// Runs the inner wait to its end and then reports, since a coroutine gives no other sign here
    /// of when it finished.
    /// </summary>
    static IEnumerator Wait(IEnumerator inner, Action done)
    {
        yield return inner;
        done();
    }

    [Theory]
    // stored "language" (null: none), the label language stored on first use
    [InlineData("English", "English")]
    [InlineData("Hindi", "Hindi")]
    [InlineData(null, "Hindi")]
    public void A_first_use_stores_full_volumes_haptics_labels_and_a_label_language(string? language, string labelLanguage)
    {
        using var app = new TestApp(build: _ => { });
        // Stored before the component exists, so its first use finds the language; null leaves the
        // key unset, and the labels then default to Hindi.
        if (language != null) Prefs.SetString(References.language, language);
        var settings = new GameObject("YajnaSettings").AddComponent<YajnaSettings>();
        app.Frame();
        Assert.Equal((1f, 1f, "true", "true", labelLanguage),
            (Prefs.GetFloat(References.ambientVolume), Prefs.GetFloat(References.chantVolume), Prefs.GetString(References.isButtonVibration),
             Prefs.GetString(References.isButtonLable), Prefs.GetString(References.lableLanguage)));
    }

    [Fact]
    public void One_tap_on_a_language_pair_stores_the_language_switched_on_whichever_reports_first()
    {
        using var app = new TestApp(build: _ => { });
        Prefs.SetString(References.lableLanguage, "English");
        var settings = new GameObject("YajnaSettings").AddComponent<YajnaSettings>();
        var english = new GameObject("English").AddComponent<Toggle>();
        var hindi = new GameObject("Hindi").AddComponent<Toggle>();
        app.Frame();
        // Switched on silently, so that only the two calls below reach the settings.
        hindi.SetIsOnWithoutNotify(true);
        settings.ChangeButtonLableLanguage(hindi);
        // The second half of the same tap. English reporting last must not overwrite the Hindi
        // just stored.
        settings.ChangeButtonLableLanguage(english);
        Assert.Equal("Hindi", Prefs.GetString(References.lableLanguage));
    }

    [Theory]
    // labels on?, label language toggled, then which label each slot shows ("" none)
    [InlineData("true", "Hindi", "Hindi")]
    [InlineData("true", "English", "English")]
    [InlineData("false", "Hindi", "")]
    public void Switching_the_label_language_stores_it_and_shows_it_only_with_labels_on(string labels, string toggled, string shown)
    {
        using var app = new TestApp(build: _ => { });
        Prefs.SetString(References.isButtonLable, labels);
        // The other language is stored first, so the toggle makes a real change and the check on
        // the stored value cannot pass by itself.
        Prefs.SetString(References.lableLanguage, toggled == "Hindi" ? "English" : "Hindi");
        var holder = RectTransform.Create("yagnaButtonsHolder", new GameObject("Canvas", new RectTransform()).Transform);
        YajnaModuleScene.Slot("Slot0", holder, new Vector2(0.2f, 0.2f));
        YajnaModuleScene.Slot("Slot1", holder, new Vector2(0.8f, 0.2f));
        var settings = new GameObject("YajnaSettings").AddComponent<YajnaSettings>();
        settings.buttonHolder = holder;
        var toggle = new GameObject(toggled).AddComponent<Toggle>();
        toggle.SetIsOnWithoutNotify(true);
        app.Frame();
        // The slots as the lit fire left them.
        YajnaManager.ApplyButtonLabels(holder.GameObject);
        settings.ChangeButtonLableLanguage(toggle);
        // The language is stored even when labels are off; only the showing depends on them.
        Assert.Equal(toggled, Prefs.GetString(References.lableLanguage));
        for (int i = 0; i < 2; i++)
        {
            var slot = holder.GetChild(i);
            bool english = slot.Find("LableNameTextEnglish")!.GameObject.ActiveSelf, hindi = slot.Find("LableNameTextHindi")!.GameObject.ActiveSelf;
            // Two labels shown at once read as "both", which matches no expected value and so
            // fails instead of passing as none.
            Assert.Equal(shown, english && !hindi ? "English" : hindi && !english ? "Hindi" : english ? "both" : "");
        }
    }
}
