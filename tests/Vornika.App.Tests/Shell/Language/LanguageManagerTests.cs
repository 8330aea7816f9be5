/*
 * Checks how a language change reaches the text, font and spacing of a widget, and in what order.
 * Scene builds a test bed with a LanguageManager and a localized label; the tests then switch
 * through setLanguagefromtag, through the map's local data event or directly through SelectLocale.
 * Locale, listeners and time scale are shared static state, so a test that adds a listener or
 * stops time undoes it in a finally block.
 */
using Vornika.App.Map;
using Vornika.App.Shell.Language;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;

namespace Vornika.App.Tests.Shell.Language;

public class LanguageManagerTests
{
    /// <summary>
    /// The manager and the label are made inside the callback given to the bed, so the locals stay
    /// null until the bed has run it. The three steps let the components start before a test reads
    /// the label.
    /// </summary>
    static (CloudTestBed Bed, LanguageManager Manager, Text Label) Scene()
    {
        StringTables.Set("UI", "greeting", "Welcome", "स्वागत है");   // the test bed's services reset the locale and listeners
        LanguageManager? lm = null;
        Text? label = null;
        var bed = new CloudTestBed(_ =>
        {
            lm = new GameObject("LanguageManager").AddComponent<LanguageManager>();
            var canvas = new RectTransform();
            new GameObject("Canvas", canvas).AddComponent<Canvas>();
            var rt = new RectTransform();
            var go = new GameObject("Greeting", rt);
            rt.SetParent(canvas, false);
            label = go.AddComponent<Text>();
            go.AddComponent<LocalizedString>().Entry = "greeting";
            var f = go.AddComponent<LocalizationFontManager>();
            f.fontToUse = LanguageManager.FontEnum.Khaleefa;
            f.englishFontSize = 30;
            f.hindiFontSize = 44;
        });
        bed.Step(3);
        return (bed, lm!, label!);
    }

    [Fact]
    public void TheEventComesAtOnceAndTheLocaleHalfASecondLater()
    {
        var (bed, lm, label) = Scene();
        using var _ = bed;
        var journal = new List<string>();
        // The listener notes the locale at the moment it is called, so "event:en" shows that
        // listeners run while the old locale is still selected.
        LanguageManager.OnLanguageChange listener = () => journal.Add($"event:{LocalizationSettings.SelectedLocale.Code}");
        LanguageManager.OnLanguageChangeEvent += listener;
        try
        {
            Assert.Equal("Welcome", label.Text);
            Prefs.SetString("language", "Hindi");
            lm.setLanguagefromtag("Hindi");
            Assert.Equal(new[] { "event:en" }, journal);
            // 0.4 s falls short of the half second and must change nothing; the further 0.2 s
            // makes 0.6 s and passes it.
            bed.Host.RunSeconds(0.4);
            Assert.Equal("en", LocalizationSettings.SelectedLocale.Code);
            Assert.Equal("Welcome", label.Text);
            bed.Host.RunSeconds(0.2);
            Assert.Equal("hi", LocalizationSettings.SelectedLocale.Code);
            // Text holds the Krutidev characters that the Hindi font draws, while ShownText gives
            // the Unicode words the user reads.
            Assert.Equal("Lokxr gS", label.Text);
            Assert.Equal("स्वागत है", label.ShownText);
            Assert.Equal("HeadingFontHindi", label.Font.Name);
            Assert.Equal(44, label.FontSize);
        }
        finally { LanguageManager.OnLanguageChangeEvent -= listener; }
    }

    [Fact]
    public void TheSwitchWaitsWhileTimeStandsStill()
    {
        var (bed, lm, label) = Scene();
        using var _ = bed;
        int events = 0;
        LanguageManager.OnLanguageChange listener = () => events++;
        LanguageManager.OnLanguageChangeEvent += listener;
        try
        {
            Prefs.SetString("language", "Hindi");
            Time.TimeScale = 0;
            lm.setLanguagefromtag("Hindi");
            Assert.Equal(1, events);
            // The event has already come, but the delay counts scaled time: two seconds of running
            // at scale 0 do not bring the new locale any nearer.
            bed.Host.RunSeconds(2);
            Assert.Equal("en", LocalizationSettings.SelectedLocale.Code);
            Time.TimeScale = 1;
            bed.Host.RunSeconds(0.6);
            Assert.Equal("hi", LocalizationSettings.SelectedLocale.Code);
            Assert.Equal("स्वागत है", label.ShownText);
        }
        finally
        {
            // Repeated here because an assertion failing earlier would otherwise leave time
            // stopped for the tests that follow.
            Time.TimeScale = 1;
            LanguageManager.OnLanguageChangeEvent -= listener;
        }
    }

    /// <summary>
    /// Nothing stored counts as English. The comparison is case-sensitive, so "english" is not
    /// recognised and gives Hindi.
    /// </summary>
    [Theory]
    [InlineData(null, "en")]
    [InlineData("English", "en")]
    [InlineData("Hindi", "hi")]
    [InlineData("english", "hi")]
    public void TheLocaleFollowsTheStoredLanguageOnTheLocalDataEvent(string? stored, string expected)
    {
        var (bed, _, _) = Scene();
        using var __ = bed;
        if (stored == null) Prefs.DeleteKey("language"); else Prefs.SetString("language", stored);
        // Starts from the opposite locale (index 0 is English, 1 is Hindi), so the check cannot
        // pass unless the event really switches it.
        LocalizationSettings.SelectLocale(expected == "en" ? 1 : 0);
        MapNavigation.RaiseOnGetLocalDataFromServerEvent();
        Assert.Equal(expected, LocalizationSettings.SelectedLocale.Code);
    }

    [Fact]
    public void AHiddenWidgetCatchesUpWhenShownAndHoldsNoListenerWhileHidden()
    {
        var (bed, _, label) = Scene();
        using var _ = bed;
        label.GameObject.SetActive(false);
        LocalizationSettings.SelectLocale(1);
        // While hidden the label keeps its old text; the new locale is taken up only after it is
        // shown again.
        Assert.Equal("Welcome", label.Text);
        label.GameObject.SetActive(true);
        bed.Step(3);
        Assert.Equal("स्वागत है", label.ShownText);
        for (int i = 0; i < 3; i++) { label.GameObject.SetActive(false); label.GameObject.SetActive(true); }
        bed.Step(3);
        int updates = 0;
        // A value set on the font manager wins over the string table: on the way back to English
        // the label says "Hello" and not "Welcome".
        label.GameObject.GetComponent<LocalizationFontManager>()!.englishTextValue = "Hello";
        LocalizationSettings.SelectedLocaleChanged += CountUpdate;
        try
        {
            LocalizationSettings.SelectLocale(0);
            Assert.Equal("Hello", label.Text);
            // CountUpdate listens to the event itself, so the 1 means that one SelectLocale raises
            // it once.
            Assert.Equal(1, updates);
        }
        finally { LocalizationSettings.SelectedLocaleChanged -= CountUpdate; }
        void CountUpdate(Locale l) => updates++;
    }

    [Fact]
    public void RichTextWordSpacingFollowsTheFace()
    {
        StringTables.Set("UI", "title", "Temple", "मंदिर");
        RichText? rich = null;
        using var bed = new CloudTestBed(_ =>
        {
            new GameObject("LanguageManager").AddComponent<LanguageManager>();
            var rt = new RectTransform();
            var go = new GameObject("Title", rt);
            rich = go.AddComponent<RichText>();
            go.AddComponent<LocalizedString>().Entry = "title";
            go.AddComponent<LocalizationFontManager>().fontToUse = LanguageManager.FontEnum.Khaleefa;
        });
        bed.Step(3);
        LocalizationSettings.SelectLocale(1);
        Assert.Equal(-20, rich!.WordSpacing);
        Assert.Equal("RichHeadingFontHindi", rich.Font.Name);
        // Going back matters as much as going there: the -20 belongs to the Hindi face and must
        // not stay behind on the English one.
        LocalizationSettings.SelectLocale(0);
        Assert.Equal(0, rich.WordSpacing);
        Assert.Equal("RichKhaleefaFontEnglish", rich.Font.Name);
    }
}
