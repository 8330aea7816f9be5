/*
 * Works the calendar screen through its public methods and checks which panels are active, how the
 * tabs are marked and what a language change rewrites. Each test starts from a fresh CalendarBed
 * in English. The tab tests need no answer from the server, the map test adds stand-alone map
 * objects, and the language test first waits for a loaded page so that there is text to retell.
 */
using Vornika.App.Map;
using Vornika.App.Panchang;
using Vornika.App.Shell;
using Vornika.App.Shell.Language;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;

namespace Vornika.App.Tests.Panchang;

public class PanchangScreenTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_muhurta_sub_tab_shows_its_page_alone_and_marks_its_button(int chosen)
    {
        using var bed = new CalendarBed("English");
        var c = bed.Calendar;
        // Pages and buttons are listed in the same order, since the one index picks both a page
        // and the button that must light up for it.
        var pages = new[] { c.shubhContentHolder!, c.ashubhContentHolder!, c.horaContentHolder!, c.ChoghadiyaContentHolder! };
        var buttons = new[] { c.shubhToggleHolder!, c.ashubhToggleHolder!, c.horaToggleHolder!, c.ChoghadiyaToggleHolder! };
        c.ShowMuhuratModuleContent(pages[chosen]);
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(i == chosen, pages[i].ActiveSelf);
            var expected = i == chosen ? c.selectedTabColor : c.defaultTabColor;
            // Children 1 and 2 of a button carry the tab colour and must change together. All four
            // buttons are checked, so a tab that keeps its selected colour fails the test.
            Assert.Equal(expected, buttons[i].Transform.GetChild(1).GameObject.GetComponent<Graphic>()!.Color);
            Assert.Equal(expected, buttons[i].Transform.GetChild(2).GameObject.GetComponent<Graphic>()!.Color);
        }
    }

    [Fact]
    public void The_muhurta_tab_brings_the_sub_tab_row_and_the_others_hide_it()
    {
        using var bed = new CalendarBed("English");
        var c = bed.Calendar;
        c.ShowModuleContent(c.muhuratContentHolder);
        Assert.True(c.muhuratTogglesHolder!.ActiveSelf);
        Assert.True(c.muhuratSelectedModule!.ActiveSelf);
        // Leaving the muhurta tab must hide its sub-tab row as well as its content, because the
        // row is a separate object.
        c.ShowModuleContent(c.panchangContentHolder);
        Assert.False(c.muhuratTogglesHolder.ActiveSelf);
        Assert.False(c.muhuratContentHolder!.ActiveSelf);
        Assert.True(c.panchangContentHolder!.ActiveSelf);
        // The order is panchang, tithi, muhurta, and just the tab now open may have its marker on.
        Assert.Equal([true, false, false], new[] { c.panchangSelectedModule!, c.tithiSelectedModule!, c.muhuratSelectedModule }.Select(m => m.ActiveSelf));
    }

    [Fact]
    public void Opening_hides_the_map_home_behind_the_splash_and_closing_brings_it_back()
    {
        using var bed = new CalendarBed("English");
        var c = bed.Calendar;
        var navigation = new GameObject("MapNavigation").AddComponent<MapNavigation>();
        navigation.services = AppServices.Current;
        navigation.Home = new GameObject("Home");
        navigation.EnterScreen = new GameObject("Enter");
        var manager = new GameObject("MapManager").AddComponent<MapManager>();
        manager.services = AppServices.Current;
        manager.splashImage = new GameObject("Splash");
        // The splash starts switched off, so finding it on later proves that opening the panel did
        // it.
        manager.splashImage.SetActive(false);
        // The calendar reaches the map's objects through these functions, which must be set before
        // the panel opens. They are evaluated when called, so they give the object held at that
        // moment.
        c.mapHome = () => navigation.Home;
        c.mapEnterScreen = () => navigation.EnterScreen;
        c.mapSplash = () => manager.splashImage;

        c.OpenPachangPanel();
        // Opening may take some frames, so the panel is awaited. Closing is checked straight after
        // its call and so has to finish at once.
        bed.Until("the panel", () => c.panchangPanel!.ActiveSelf);
        Assert.Equal((false, false, true), (navigation.Home.ActiveSelf, navigation.EnterScreen.ActiveSelf, manager.splashImage.ActiveSelf));
        c.ClosePachangPanel();
        Assert.Equal((true, false, false), (navigation.Home.ActiveSelf, c.panchangPanel!.ActiveSelf, manager.splashImage.ActiveSelf));
    }

    /// <summary>
    /// The English case repeats the language the bed started with and must change nothing. The
    /// Hindi month is written in the Krutidev encoding, so text and font have to change together.
    /// </summary>
    [Theory]
    [InlineData("English", "Mar", false)]
    [InlineData("Hindi", "ekpZ", true)]
    public void A_language_change_retells_the_heading_placeholder_and_captions(string language, string month, bool hindi)
    {
        using var bed = new CalendarBed("English");
        var c = bed.Calendar;
        bed.OpenAndWait();
        Prefs.SetString(References.language, language);
        // The calendar is not called directly; the change has to reach it through the language
        // manager. The preference is stored first so that whatever reads it sees the new language.
        new GameObject("Fonts").AddComponent<LanguageManager>().setLanguagefromtag(language);
        Assert.Equal(month, c.monthHeadingText!.Text);
        Assert.Equal(hindi, c.monthHeadingText.Font.Krutidev);
        Assert.Equal(hindi ? c.placeholderHin : c.placeholderEng, c.cityNameInputField!.Placeholder);
        // Inactive objects are included because a caption may sit on a tab that is not open.
        var caption = c.panchangPanel!.GetComponentsInChildren<PanchangCaption>(includeInactive: true).First(x => x.english == "Tithi");
        Assert.Equal(hindi ? "तिथि" : "Tithi", caption.GetComponent<Text>()!.ShownText);
        var picker = c.datePickerDateHolder!.Transform;
        // The picker's plus and minus signs must look the same in both languages, so the shown
        // text is compared and not the stored one.
        Assert.Equal(["+", "-"], new[] { "DayUp", "DayDown" }.Select(b => picker.Find(b + "/Label")!.GetComponent<Text>()!.ShownText));
    }
}
