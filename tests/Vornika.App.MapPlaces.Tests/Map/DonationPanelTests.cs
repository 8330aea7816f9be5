/*
 * Tests the flag panel of a temple, which lists its donors and sponsors, along with the give-now
 * button and the support panel. Most tests build a FlagBed, which serves scripted replies from a
 * local server, brings the map to Kailasha and waits for the catalogue; OpenFlag then loads the
 * lists and lets the panel fade in. Replies and stored keys have to be given to the constructor,
 * because the map starts there. The payment tests swap the browser call for a recorder and need no
 * open panel.
 */
using Vornika.App.Map;
using Vornika.App.Shell;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Testing.Backend;
using Vornika.Testing.Clock;
using Vornika.Testing.Web;

namespace Vornika.App.Tests.Map;

public class DonationPanelTests
{
    const int Kailasha = 6;

    static ScriptedReply J(object value) => ScriptedReply.Json(System.Text.Json.JsonSerializer.Serialize(value));

    /// <summary>
    /// The location id is 26 whatever temple is passed, so entries differ in temple only by
    /// LocationNameEnglish, and that name has to decide whose list they belong to.
    /// </summary>
    static object Donor(string temple, string english, string hindi) =>
        new { ID = 1, LocationId = 26, DonorNameHin = hindi, DonorNameEng = english, Amount = 501, LocationNameEnglish = temple, LocationNameHindi = "", DeityNameHin = "", DeityNameEng = "" };

    static object Sponsor(string temple, string english) =>
        new { ID = 2, LocationId = 26, SponsorNameHin = "प्रायोजक", SponsorNameEng = english, Amount = 1100, ImagePath = "", LocationNameEnglish = temple, LocationNameHindi = "", DeityNameHin = "", DeityNameEng = "" };

    /// <summary>The map on a stand-in backend, at Kailasha's exterior with its flag panel open and its lists in.</summary>
    sealed class FlagBed : IDisposable
    {
        public readonly FakeRestBackend Backend = new();
        readonly LoopbackHttpServer _server;
        public readonly MapBed Map;
        /// <summary>
        /// The search includes inactive objects, so the panel is found before the flag has been
        /// tapped.
        /// </summary>
        public DonationPanelController Panel => Map.Places.flagPanel!.GetComponentInChildren<DonationPanelController>(true)!;

        public FlagBed(ScriptedReply donors, ScriptedReply sponsors, string language = "English", Action? seed = null)
        {
            Backend.On("/api/DonorApi/DisplayDonorList", donors).On("/api/SponsorApi/DisplaySponsorList", sponsors);
            // Server and map share this one clock, so scripted replies and the app's waits advance
            // together.
            var clock = new FakeClock();
            _server = Backend.Serve(clock);
            // The caller's seed runs after the language is stored and can therefore override it,
            // as the give-now test in Hindi does.
            Map = new MapBed(() => { Prefs.SetString(References.language, language); seed?.Invoke(); }, restAddress: _server.BaseAddress, clock: clock);
            Map.Arrive();
            Map.App.Step("open Kailasha", () => Map.Nav.GoToTempleLocation(Kailasha));
            Map.App.Until("Kailasha stands", () => Map.Shown(Map.Nav.templeInfo[Kailasha]!.Exterior));
            // The message and the payment address use the deity's name from the catalogue, so its
            // places must be in before any test goes on.
            Map.App.Until("the catalogue's places are in", () => Map.Places.locations.Count > 0);
        }

        public void OpenFlag()
        {
            // The count is taken before the tap, so a second opening waits for its own load and is
            // not satisfied by the first. Loads must rise after a failed reply too, or the tests
            // with bad replies would wait here in vain.
            int loads = Panel.Loads;
            Map.App.Step("tap the flag", Map.Places.OpenFlagPanel);
            Map.App.Until("the lists are in", () => Panel.Loads > loads);
            Map.App.Seconds("the panel fades in", 1.1);
        }

        public void Dispose()
        {
            // The map goes first, so the server is still there for as long as the app can send
            // requests.
            Map.Dispose();
            _server.Dispose();
        }
    }

    /// <summary>
    /// A lone list takes the right column whichever it is, so sponsors move to the left only when
    /// donors are there as well. With both columns in use the give-now button sits in the middle
    /// and the temple picture gives way; with neither there is no button at all.
    /// </summary>
    public static TheoryData<string, bool, bool, string?, string?, bool, bool, bool> Columns => new()
    {
        // case, donors, sponsors, right heading, left heading, right give-now, middle give-now, temple picture
        { "donors only", true, false, MapTexts.DonorsHeading.English, null, true, false, true },
        { "sponsors only", false, true, MapTexts.SponsorsHeading.English, null, true, false, true },
        { "both", true, true, MapTexts.DonorsHeading.English, MapTexts.SponsorsHeading.English, false, true, false },
        { "neither", false, false, null, null, false, false, true },
    };

    [Theory]
    [MemberData(nameof(Columns))]
    public void The_temples_names_fill_the_columns_first_right_then_left(string name, bool donors, bool sponsors, string? right, string? left,
        bool rightButton, bool middleButton, bool picture)
    {
        // Every list also holds someone of another temple, who is never shown here.
        var donorList = new List<object> { Donor("Lord Ganesha", "Elsewhere", "कहीं") };
        if (donors) donorList.Add(Donor("Lord Shiva", "Asha", "आशा"));
        var sponsorList = new List<object> { Sponsor("Ma Durga", "Other") };
        if (sponsors) sponsorList.Add(Sponsor("Lord Shiva", "Temple Trust"));
        using var bed = new FlagBed(J(donorList), J(sponsorList));
        bed.OpenFlag();
        var c = bed.Panel;
        // Gives null for a hidden column, so a null in the rows means that the column is not
        // shown, not that its heading is empty.
        string? Heading(GameObject? holder, TextGraphic? heading) => bed.Map.Shown(holder) ? heading!.Text : null;
        bed.Map.App.Check(name + ": columns", () =>
        {
            Assert.Equal(right, Heading(c.rightScrollViewHolder, c.rightScrollViewHeadingText));
            Assert.Equal(left, Heading(c.leftScrollViewHolder, c.leftScrollViewHeadingText));
            Assert.Equal(rightButton, bed.Map.Shown(c.RightAlignDonateButton));
            Assert.Equal(middleButton, bed.Map.Shown(c.middleAlignDonateButton));
            Assert.Equal(rightButton || middleButton, bed.Map.App.Shown("text:Give now"));
            Assert.Equal(picture, bed.Map.Shown(c.templeDonationImage));
            Assert.Equal(!donors && !sponsors, bed.Map.Shown(c.noDonorsTextGO));
            Assert.Equal(donors || sponsors, bed.Map.Shown(c.someDonorsTextGO));
            // The entry of the other temple is in each list, so a missing filter shows up as a
            // higher count: with both lists the replies hold four people and two lines are
            // expected.
            var lines = c.RightScrollViewHolderTransform!.ChildCount + c.leftScrollViewHolderTransform!.ChildCount;
            Assert.Equal((donors ? 1 : 0) + (sponsors ? 1 : 0), lines);
            Assert.False(bed.Map.Shown(c.blackOverlay));
            Assert.False(bed.Map.Messages.IsLoadingScreenOpen);
        });
        // The lists call the temple "Lord Shiva", while the message must use the catalogue's
        // "Mahadev Shiva".
        bed.Map.App.Check("the message names the catalogue's deity", () =>
            bed.Map.Places.Flag_text_English!.Text == "Currently, no one is paying towards the upkeep of the temple of Mahadev Shiva.");
    }

    [Fact]
    public void The_names_start_at_the_top_of_their_column()
    {
        using var bed = new FlagBed(J(new[] { Donor("Lord Shiva", "Asha", "आशा"), Donor("Lord Shiva", "Bela", "बेला") }), J(Array.Empty<object>()));
        bed.OpenFlag();
        var lines = bed.Panel.RightScrollViewHolderTransform!;
        bed.Map.App.Check("the first name at the top of the view", () =>
        {
            // Positions are only current after a layout pass, so it runs before either rectangle
            // is read.
            UISystem.LayoutAll();
            var view = ((RectTransform)lines.Parent!).ScreenRect;
            // Compares the top edges of the first line and of the view around the list, with less
            // than one unit of tolerance for rounding.
            return lines.ChildCount == 2 && Math.Abs(((RectTransform)lines.GetChild(0)).ScreenRect.Y - view.Y) < 1;
        });
    }

    [Fact]
    public void The_flag_stays_in_the_window_while_the_exterior_zooms_in_and_takes_a_tap()
    {
        using var m = new MapBed();
        m.Arrive();
        // Looked up before the exterior opens, hence the search through inactive objects. Single
        // also fails the test if there is no such flag or more than one.
        var flag = (RectTransform)m.Nav.templeInfo[Kailasha]!.Exterior!.GetComponentsInChildren<Button>(true).Single(b => b.Name == "UpkeepFlag").Transform;
        bool Inside()
        {
            UISystem.LayoutAll();
            var r = flag.ScreenRect;
            return r.X >= 0 && r.Y >= 0 && r.X + r.Width <= Screen.Width && r.Y + r.Height <= Screen.Height;
        }
        m.App.Step("open Kailasha", () => m.Nav.GoToTempleLocation(Kailasha));
        // Marks the start of the zoom; the moments checked below are counted from here.
        m.App.Until("the zoom begins", () => m.Nav.templeInfo[Kailasha]!.Exterior!.Transform.LocalScale.X > 2.5f, 2);
        foreach (var at in new[] { 0.5, 1.5, 2.5, 3.5 })
        {
            // The first step is 0.5 and the later ones 1, which gives 0.5, 1.5, 2.5 and 3.5.
            m.App.Seconds("on to " + at + " s of the zoom", at == 0.5 ? 0.5 : 1);
            m.App.Check("the flag in the window at " + at + " s", Inside);
        }
        // Taps the screen position rather than the button's name, so the flag must really be
        // reachable where it is drawn.
        m.App.Step("tap the flag", () => m.App.Tap(flag.ScreenRect.Center));
        m.App.Until("its panel opens", () => m.Shown(m.Places.flagPanel), 3);
    }

    /// <summary>
    /// Covers two things with one name: markup typed by a donor must not be interpreted, and
    /// reopening must clear the old lines, or the count would be two.
    /// </summary>
    [Fact]
    public void A_name_is_shown_as_typed_and_a_second_opening_does_not_keep_the_first_lines()
    {
        const string name = "<color=red><size=200>Asha</size></color>";
        using var bed = new FlagBed(J(new[] { Donor("Lord Shiva", name, "आशा") }), J(Array.Empty<object>()));
        bed.OpenFlag();
        bed.Map.App.Step("close the panel", bed.Map.Places.CloseFlagPanel);
        bed.OpenFlag();
        var lines = bed.Panel.RightScrollViewHolderTransform!;
        bed.Map.App.Check("one line, its markup shown as text", () =>
            lines.ChildCount == 1 && lines.GetChild(0).GameObject.GetComponent<TextGraphic>()!.ShownText == name);
    }

    [Fact]
    public void In_hindi_the_names_and_headings_are_shown_in_krutidev()
    {
        using var bed = new FlagBed(J(new[] { Donor("Lord Shiva", "Asha", "आशा") }), J(Array.Empty<object>()), "Hindi");
        bed.OpenFlag();
        var c = bed.Panel;
        bed.Map.App.Check("Krutidev texts", () =>
        {
            Assert.Equal("इस मंदिर के दानदाता".UnicodeToKrutiDevConverter(), c.rightScrollViewHeadingText!.Text);
            // The name is compared through ShownText in plain Unicode, whereas the heading above
            // is compared through Text in its converted form.
            Assert.Equal("आशा", c.RightScrollViewHolderTransform!.GetChild(0).GameObject.GetComponent<TextGraphic>()!.ShownText);
            // Deity name and sentence are converted separately and then joined, and
            // Flag_text_English carries the Hindi message as well.
            Assert.Equal("महादेव शिव".UnicodeToKrutiDevConverter() + MapTexts.NoUpkeep.Hindi.UnicodeToKrutiDevConverter(), bed.Map.Places.Flag_text_English!.Text);
        });
    }

    /// <summary>
    /// Each reply must count as an empty list as a whole. In the second row the first entry names
    /// this temple, yet it is dropped too because the entry after it has text where a number
    /// belongs.
    /// </summary>
    public static TheoryData<string, ScriptedReply> BadReplies => new()
    {
        { "not an array", J(new { Status = "200", Body = new[] { Donor("Lord Shiva", "Asha", "आशा") } }) },
        { "an entry of the wrong shape", ScriptedReply.Text("[{\"DonorNameEng\":\"Asha\",\"LocationNameEnglish\":\"Lord Shiva\"},{\"ID\":\"one\"}]") },
        { "a null entry", ScriptedReply.Text("[null]") },
        { "not JSON", ScriptedReply.Text("<html>busy</html>") },
        { "a server error", ScriptedReply.StatusOnly(500) },
        { "a dropped connection", ScriptedReply.Dropped },
    };

    [Theory]
    [MemberData(nameof(BadReplies))]
    public void A_reply_that_is_not_a_list_of_donors_counts_as_none_and_the_overlays_close(string name, ScriptedReply reply)
    {
        // Both lists get the same reply, so neither can fill a column and hide how the other was
        // handled.
        using var bed = new FlagBed(reply, reply);
        bed.OpenFlag();
        var c = bed.Panel;
        bed.Map.App.Check(name, () =>
            bed.Map.Shown(c.noDonorsTextGO) && !bed.Map.Shown(c.rightScrollViewHolder) && !bed.Map.Shown(c.blackOverlay) && !bed.Map.Messages.IsLoadingScreenOpen);
    }

    /// <summary>
    /// Only the exact text "IN" leads to the razor-temple path; "in", another country or no country
    /// leads to stripe-temple. A missing or empty email leaves its parameter out. Values are
    /// escaped, so a space becomes %20, @ becomes %40, and the &amp; in the last email becomes %26
    /// instead of starting a new parameter.
    /// </summary>
    [Theory]
    [InlineData("IN", "a b@x.org", "https://pay.example/razor-temple?cause=Mahadev%20Shiva&email=a%20b%40x.org")]
    [InlineData("in", "a b@x.org", "https://pay.example/stripe-temple?cause=Mahadev%20Shiva&email=a%20b%40x.org")]
    [InlineData(null, "", "https://pay.example/stripe-temple?cause=Mahadev%20Shiva")]
    [InlineData("IN", null, "https://pay.example/razor-temple?cause=Mahadev%20Shiva")]
    [InlineData("US", "राम&x@y.org", "https://pay.example/stripe-temple?cause=Mahadev%20Shiva&email=%E0%A4%B0%E0%A4%BE%E0%A4%AE%26x%40y.org")]
    public void Give_now_opens_the_temples_payment_page(string? country, string? email, string expected)
    {
        using var bed = new FlagBed(J(Array.Empty<object>()), J(Array.Empty<object>()), seed: () =>
        {
            if (country != null) Prefs.SetString(References.countryCode, country);
            if (email != null) Prefs.SetString(References.userEmail, email);
        });
        var opened = new List<string>();
        bed.Map.App.Settings.PaymentBaseAddress = "https://pay.example/";
        // Records the address and reports success, so no real browser opens during the test.
        bed.Map.Places.openBrowser = url => { opened.Add(url); return true; };
        bed.Map.App.Step("tap give now", bed.Map.Places.GiveNowButtonClick);
        // Comparing the whole sequence also catches a page that is opened twice.
        bed.Map.App.Check("the page", () => opened.SequenceEqual([expected]));
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Hindi")]
    public void Give_now_without_a_payment_site_says_giving_is_not_set_up(string language)
    {
        // The bed stores English by default, and this seed replaces it with the language of the
        // row.
        using var bed = new FlagBed(J(Array.Empty<object>()), J(Array.Empty<object>()), seed: () => Prefs.SetString(References.language, language));
        var opened = new List<string>();
        bed.Map.App.Settings.PaymentBaseAddress = "";
        bed.Map.Places.openBrowser = url => { opened.Add(url); return true; };
        bed.Map.App.Step("tap give now", bed.Map.Places.GiveNowButtonClick);
        bed.Map.App.Check("no page, and the alert says why", () =>
        {
            Assert.Empty(opened);
            Assert.True(bed.Map.Messages.IsAlertOpen);
            Assert.Equal(language == "Hindi" ? ShellTexts.GivingNotSetUp.Hindi.UnicodeToKrutiDevConverter() : ShellTexts.GivingNotSetUp.English,
                bed.Map.Messages.BodyText!.Text);
        });
    }

    /// <summary>
    /// The checks at 0.9 and 1.1 seconds enclose the wait, so the delay may change only between
    /// those two without failing here. Closing has no such wait.
    /// </summary>
    [Fact]
    public void The_money_bag_opens_the_support_panel_after_the_button_wait()
    {
        using var bed = new FlagBed(J(Array.Empty<object>()), J(Array.Empty<object>()));
        var panel = bed.Map.Places.supportUsPanel;
        bed.Map.App.Step("tap the money bag", bed.Map.Places.OpenMoneyBag);
        bed.Map.App.Seconds("not yet", 0.9);
        bed.Map.App.Check("still closed", () => !bed.Map.Shown(panel));
        bed.Map.App.Seconds("the wait ends", 0.2);
        bed.Map.App.Check("open", () => bed.Map.Shown(panel));
        bed.Map.App.Step("close it", bed.Map.Places.CloseMoneyBag);
        bed.Map.App.Check("closed at once", () => !bed.Map.Shown(panel));
    }
}
