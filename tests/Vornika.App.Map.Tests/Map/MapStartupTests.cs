/*
 * Checks what the map shows on arrival and where the enter button leads, depending on stored
 * preferences and on flags held by MapNavigation. The largest test turns each Road into such a
 * starting state before the arrival, then compares each screen with the roads that should show it.
 * The others follow a returning user who is offline, a language choice on a first start, and a
 * first visit from the enter tap through the intro and tutorial to the home map.
 */
using Vornika.App.Map;
using Vornika.App.Shell;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;

namespace Vornika.App.Tests.Map;

public class MapStartupTests
{
    /// <summary>
    /// The order matters: the test compares with &gt;= LaterWithTutorial and &lt;= FirstEntryHindi
    /// to tell later arrivals from first entries, so a new road has to be placed on the right side
    /// of that line.
    /// </summary>
    public enum Road { FirstEntryNoLanguage, FirstEntryHindi, LaterWithTutorial, LaterWithoutTutorial, SignedOutAfterRitual, SignedInMenuHint }

    [Theory]
    [InlineData(Road.FirstEntryNoLanguage)]
    [InlineData(Road.FirstEntryHindi)]
    [InlineData(Road.LaterWithTutorial)]
    [InlineData(Road.LaterWithoutTutorial)]
    [InlineData(Road.SignedOutAfterRitual)]
    [InlineData(Road.SignedInMenuHint)]
    public void Each_road_of_the_arrival_shows_its_screens(Road road)
    {
        using var m = new MapBed(() =>
        {
            // The flag belongs to the type and outlives a single map, so it is set for first
            // entries as well as for later arrivals.
            MapNavigation.UserEntered = road >= Road.LaterWithTutorial;
            if (road != Road.FirstEntryNoLanguage) Prefs.SetString(References.language, road == Road.FirstEntryHindi ? "Hindi" : "English");
            if (road is Road.LaterWithTutorial or Road.SignedOutAfterRitual or Road.SignedInMenuHint) Prefs.SetInt(References.tutorial, 1);
            if (road == Road.SignedOutAfterRitual) MapNavigation.isUserCompletedAnyRitual = true;
            // This road also has a completed ritual, but being signed in must keep the invitation
            // away while the hint that is due opens the menu.
            if (road == Road.SignedInMenuHint)
            {
                Prefs.SetInt(References.isUserLogedIn, 1);
                MapNavigation.isUserCompletedAnyRitual = true;
                Prefs.SetString(References.burgerMenuTutorial, MapNavigation.BurgerMenuHintDue);
            }
        });
        m.Arrive();
        m.App.Frames("settle", 5);
        var nav = m.Nav;
        bool first = road <= Road.FirstEntryHindi;
        // Each check compares the shown state with the expected one, so it fails when a screen is
        // missing as well as when it appears on the wrong road.
        m.App.Check("the language choice only on a first start without a language", () => m.Shown(nav.LanguageSelectionPanel) == (road == Road.FirstEntryNoLanguage));
        m.App.Check("the enter screen only on a first entry with a language", () => m.Shown(nav.EnterScreen) == (road == Road.FirstEntryHindi));
        m.App.Check("the splash covers the map on a first entry", () => m.Shown(m.Places.splashImage) == first);
        // Playing and being the map's clip are joined before the comparison, so a first entry may
        // play some other sound.
        m.App.Check("the map sound starts only on a later arrival", () =>
            (m.Nav.audio_m!.audioSource!.IsPlaying && m.Nav.audio_m.audioSource.Clip == m.Nav.audio_m.MapBGSound) == !first);
        m.App.Check("the tutorial layer shows until the tutorial is done", () => m.Shown(nav.TutorialParent) == (road == Road.LaterWithoutTutorial));
        m.App.Check("the sign-in invitation only signed out after a ritual", () => m.Shown(nav.VedVasaLoginPopup) == (road == Road.SignedOutAfterRitual));
        m.App.Check("the menu hint opens the menu once", () => nav.isMenuOpen == (road == Road.SignedInMenuHint));
        if (road == Road.SignedInMenuHint)
            m.App.Check("the hint is not due again", () => Prefs.GetString(References.burgerMenuTutorial) == MapNavigation.BurgerMenuHintDone);
        if (road == Road.FirstEntryHindi)
        {
            // The seed set this flag to false, so it is the arrival that has turned it on.
            m.App.Check("entered", () => MapNavigation.UserEntered);
            m.App.Seconds("the locale follows", 1);
            m.App.Check("Hindi names on the map", () => LocalizationSettings.SelectedLocale.Code == "hi");
        }
        if (road == Road.SignedOutAfterRitual)
        {
            // The default of -1 tells a stored 0 from a key that was never written.
            m.App.Check("the ritual is counted as invited", () => !MapNavigation.isUserCompletedAnyRitual && Prefs.GetInt(References.shownLogInPopUp, -1) == 0);
            m.App.Step("close the invitation", () => nav.CloseVedVyasaLoginPopup());
            m.App.Seconds("it rolls up", 1.2);
            // Runs the arrival's decisions again on the same map. The ritual flag was cleared by
            // the first invitation, so nothing calls for another.
            m.App.Step("arrive again", () => nav.InitializeAppStart());
            m.App.Check("no second invitation without a new ritual", () => !m.Shown(nav.VedVasaLoginPopup));
        }
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Hindi")]
    public void A_returning_users_enter_tap_offline_shows_the_alert_in_the_stored_language_over_a_usable_map(string language)
    {
        var heading = MapTexts.OfflineHeading.In(language == "Hindi");
        using var m = new MapBed(() =>
        {
            Prefs.SetString(References.language, language);
            Prefs.SetInt(References.tutorial, 1);
            Prefs.SetInt(References.isIntroVideoWathed, 1);
        });
        // Replaced before the arrival, so that no later step can find a connection.
        m.Nav.IsOnline = () => false;
        m.Arrive();
        m.App.Until("the enter screen", () => m.Shown(m.Nav.EnterScreen));
        m.App.Step("tap enter", () => m.App.Tap("name:EnterButton"));
        m.App.Until("the alert", () => m.Messages.IsAlertOpen, 5);
        m.App.Check("its heading in the stored language", () =>
            m.Messages.HeadingText!.ShownText == heading);
        m.App.Check("the map is usable behind it", () => m.Shown(m.Nav.Home) && !m.Shown(m.Places.splashImage) && !m.Shown(m.Nav.EnterScreen));
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Hindi")]
    public void The_enter_button_reads_in_the_language_just_chosen(string language)
    {
        // Nothing is seeded, so no language is stored and the choice of language comes up first.
        using var m = new MapBed();
        m.Arrive();
        m.App.Until("the language choice", () => m.Shown(m.Nav.LanguageSelectionPanel));
        m.App.Step("choose " + language, () => m.App.Tap("name:" + language));
        m.App.Until("the enter screen", () => m.Shown(m.Nav.EnterScreen));
        m.App.Seconds("the locale follows", 1);
        m.App.Check("the enter button in " + language, () =>
        {
            var expected = MapTexts.Enter.In(language == "Hindi");
            // The text is read from the label on the screen, which shows that the chosen language
            // has reached the button and not just the preferences.
            var label = m.Nav.EnterScreen!.Transform.Find("EnterButton/Label")!.GameObject;
            Assert.Equal(expected, Vornika.Engine.Automation.Dump.ShownText(label));
        });
    }

    [Fact]
    public void The_first_enter_tap_marks_the_intro_seen_and_leads_into_the_tutorial()
    {
        using var m = new MapBed(() => Prefs.SetString(References.language, "English"));
        m.Arrive();
        m.App.Step("tap enter", () => m.App.Tap("name:EnterButton"));
        m.App.Seconds("the intro begins", 2.5);
        // Both keys must be there while the intro is still running, before any skip or end.
        m.App.Check("the intro keys", () => Prefs.GetInt(References.isIntroVideoWathed) == 1 && Prefs.GetInt(References.isUserFirstInteraction) == 1);
        // On a first interaction the button is held back for about 15 seconds, hence the limit of
        // 20.
        m.App.Until("the skip button", () => m.Shown(m.Nav.skipButton), 20);
        m.App.Step("skip the intro", () => m.App.Tap("name:SkipButton"));
        m.App.Seconds("its end", 2.5);
        m.App.Check("the tutorial layer over the map", () => m.Shown(m.Nav.TutorialParent) && !m.Shown(m.Nav.EnterScreen) && !m.Shown(m.Nav.IntroObject));
        m.App.Check("the map sound", () => m.Nav.audio_m!.audioSource!.IsPlaying);
        m.App.Step("to the map", () => m.App.Tap("name:TutorialHome"));
        m.App.Seconds("the layer goes", 2.5);
        m.App.Check("home", () => m.Shown(m.Nav.Home) && !m.Shown(m.Nav.TutorialParent));
        // Only the presence of the key is checked, whatever value is stored.
        m.App.Check("the next enter goes home, not into the tutorial again", () => Prefs.HasKey(References.tutorial));
    }
}
