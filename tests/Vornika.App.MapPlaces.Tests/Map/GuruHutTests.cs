/*
 * Follows the guru's hut from drawing a quotation to entering, leaving and saving.
 * GetQuotationFromServer picks an entry through the replaceable DrawQuotation, shows it and stores
 * its id, which SaveQuotation later sends with the user's id. Entering puts the quotation in front
 * of the ritual types, which appear once it is closed, or directly if there is none. All tests
 * start from Map, which returns only when the catalogue has been read, since the quotations come
 * from it.
 */
using Vornika.App.Catalogue;
using Vornika.App.Map;
using Vornika.App.Shell;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Language;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;

namespace Vornika.App.Tests.Map;

public class GuruHutTests
{
    static MapBed Map(string? language = null)
    {
        var m = new MapBed(() => { if (language != null) Prefs.SetString(References.language, language); });
        m.Arrive();
        m.App.Until("the catalogue is in", () => m.Places.jsonData.Count > 0);
        return m;
    }

    /// <summary>
    /// Reads the message from the first child of the quotation object, so the order of its children
    /// matters to this helper.
    /// </summary>
    static string Shown(MapBed m) => m.Nav.quotesObj!.Transform.GetChild(0).GameObject.GetComponent<ScrollController>()!.messageText!.Text;

    [Fact]
    public void Every_quotation_can_be_drawn_and_the_shown_ones_id_is_stored()
    {
        using var m = Map();
        var ids = CatalogueValue.Array(m.Places.jsonData, MapNavigation.QuotationList).Select(e => CatalogueValue.Int(e, "Id")).ToHashSet();
        var drawn = new HashSet<int>();
        // Sixty fixed seeds give the same draws in each run. The test holds only if they reach
        // every entry, so a much longer list of quotations may need more seeds.
        for (int seed = 0; seed < 60; seed++)
        {
            var random = new Random(seed);
            m.App.Step("draw with seed " + seed, () =>
            {
                // Next is called with an upper bound and returns a number from 0 up to, but not
                // including, that bound.
                m.Nav.DrawQuotation = random.Next;
                m.Nav.StartCoroutine(m.Nav.GetQuotationFromServer(m.Nav.quotesObj!));
            });
            m.App.Frames("it is shown", 2);
            // The stored id tells which entry was drawn, without comparing texts.
            drawn.Add(Prefs.GetInt(References.quoteID));
        }
        m.App.Check("every entry came up", () => drawn.SetEquals(ids));
    }

    [Fact]
    public void Hindi_shows_the_Krutidev_text()
    {
        using var m = Map("Hindi");
        m.App.Step("draw the first", () =>
        {
            // Always choosing index 0 makes the expected text the first entry of the list.
            m.Nav.DrawQuotation = _ => 0;
            m.Nav.StartCoroutine(m.Nav.GetQuotationFromServer(m.Nav.quotesObj!));
        });
        m.App.Frames("it is shown", 2);
        var first = CatalogueValue.Array(m.Places.jsonData, MapNavigation.QuotationList).First();
        m.App.Check("the Hindi text in Krutidev", () => Shown(m) == CatalogueValue.Text(first, "QuotationNameHindi")!.UnicodeToKrutiDevConverter());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Entering_stores_the_hut_and_leads_to_its_rituals(bool quotations)
    {
        using var m = Map();
        m.App.Step("enter the hut", () =>
        {
            // Another deity's index is stored first, so the 9 found later must come from entering
            // the hut.
            Prefs.SetInt(References.deityIndex, 6);
            // The list has to go before the hut is entered, because that is when a quotation is
            // looked for.
            if (!quotations) m.Places.jsonData.Remove(MapNavigation.QuotationList);
            m.Nav.GoToVedVyasaKuti(DeityTable.GuruHutIndex);
        });
        m.App.Seconds("inside", 2.5);
        m.App.Check("the hut is stored", () => Prefs.GetInt(References.deityIndex) == 9 && Prefs.GetInt(References.locationId) == 1029);
        if (quotations)
        {
            m.App.Check("the quotation with the guru, the types still hidden", () =>
                m.Nav.quotesObj!.ActiveSelf && m.Nav.vedVyasa!.ActiveSelf && !m.Nav.VedVyasaTypeHolder!.ActiveSelf);
            // The types follow only after the closing waits, so the test lets 2.1 seconds pass
            // before looking for them.
            m.App.Step("close the quotation", () => m.Nav.quoteCloseButton!.Press());
            m.App.Seconds("its waits", 2.1);
        }
        m.App.Check("the hut's ritual types", () => m.Nav.VedVyasaTypeHolder!.ActiveInHierarchy);
    }

    /// <summary>
    /// Inactive buttons are left out of this search, so the result holds the Back buttons the hut
    /// has switched on at that moment.
    /// </summary>
    static string[] BacksShown(MapBed m) =>
        m.Nav.templeInfo[DeityTable.GuruHutIndex]!.Temple!.GetComponentsInChildren<Button>()
            .Select(b => b.GameObject.Name).Where(n => n.EndsWith("Back", StringComparison.Ordinal)).ToArray();

    [Fact]
    public void The_hut_shows_one_Back_outside_and_inside_and_the_inside_one_leads_out()
    {
        using var m = Map();
        m.App.Step("open the hut", () => m.Nav.GoToTempleLocation(DeityTable.GuruHutIndex));
        m.App.Seconds("the exterior", 5);
        m.App.Check("one Back outside", () => BacksShown(m).Length == 1);
        m.App.Step("enter the hut", () => m.Nav.GoToVedVyasaKuti(DeityTable.GuruHutIndex));
        m.App.Seconds("inside", 2.5);
        // Comparing the whole list proves both that HutBack is there and that the outside Back is
        // gone.
        m.App.Check("only the hut's own Back inside", () => BacksShown(m).SequenceEqual(["HutBack"]));
        m.App.Step("tap it", () => m.App.Tap("name:HutBack"));
        m.App.Seconds("the hut closes", 1.5);
        // The types are checked by their own active state, since a hidden parent would make them
        // invisible even if they were left unfolded.
        m.App.Check("out of the hut, its ritual types folded away", () =>
            !m.Shown(m.Nav.templeInfo[DeityTable.GuruHutIndex]!.Temple) && !m.Nav.VedVyasaTypeHolder!.ActiveSelf);
    }

    /// <summary>
    /// This bed is given no backend address, unlike the donation tests, so the save has to end by
    /// failing.
    /// </summary>
    [Fact]
    public void A_save_to_an_unreachable_backend_is_logged_and_leaves_the_flag_unset()
    {
        using var m = Map();
        m.App.Step("save as backend user 17", () =>
        {
            Prefs.SetString(References.userId, "17");
            Prefs.SetInt(References.quoteID, 3);
            m.Nav.SaveQuotation();
        });
        // QuotationSaves must count failed attempts as well, as it is the only sign here that the
        // save is over.
        m.App.Until("the save ends", () => m.Nav.QuotationSaves == 1, 60);
        m.App.Check("not saved, nothing hangs", () => !Prefs.HasKey(References.quotationSaved) && !m.Messages.IsLoadingScreenOpen);
        // The user id is stored as the text "17" but must appear in the body as a number.
        m.App.Check("the body names the user and the quotation", () => MapNavigation.QuotationBody() == "{\"UserId\":17,\"QuotationId\":3}");
    }
}
