/*
 * Types into the calendar's city field and follows the search from the request to the drop-down
 * and the choice of a place. The fake service answers, CalendarBed runs frames until the
 * suggestions arrive, and the tests compare the suggestion entries, the panel and the recorded
 * requests. Choosing an entry starts a page request, whose first call is the time-zone one, so
 * that call serves as the sign of a choice.
 */
using Vornika.App.Panchang;
using Vornika.Engine.UI;
using Vornika.FakeAstrology;

namespace Vornika.App.Tests.Panchang;

public class CitySearchTests
{
    [Theory]
    [InlineData("m", false)]
    [InlineData("mu", false)]
    [InlineData("mum", true)]
    [InlineData("Mumbai", true)]
    public void The_search_starts_at_three_characters(string typed, bool searches)
    {
        using var bed = new CalendarBed("English");
        bed.Calendar.panchangPanel!.SetActive(true);
        bed.Calendar.cityNameInputField!.Text = typed;
        // All rows get these frames, so a search wrongly started by one or two characters has time
        // to show up in the counts below.
        bed.Frames(30);
        if (searches) bed.Until("the suggestions", () => bed.Calendar.Suggestions.Count > 0);
        Assert.Equal(searches, bed.Calendar.citySuggestionPanel!.ActiveSelf);
        Assert.Equal(searches ? 1 : 0, bed.Server.RequestsTo(FakeAstrologyFixtures.GeoDetailsPath).Count);
    }

    [Fact]
    public void Places_with_the_same_name_and_country_show_once()
    {
        using var bed = new CalendarBed("English");
        bed.Calendar.panchangPanel!.SetActive(true);
        bed.Calendar.cityNameInputField!.Text = "mum";
        bed.Until("the suggestions", () => bed.Calendar.Suggestions.Count > 0);
        // The entries exist before their texts are compared; two more frames let the drop-down
        // settle.
        bed.Frames(2);
        Assert.Equal(["Mumbai, IN", "Mumbra, IN"], bed.Calendar.Suggestions.Select(s => s.shownText));
        Assert.Equal(["Mumbai, IN", "Mumbra, IN"],
            bed.Calendar.citySuggestionContentHolder!.GameObject.GetComponentsInChildren<Text>().Select(t => t.Text));
    }

    [Fact]
    public void Tapping_a_suggestion_chooses_it_and_closes_the_drop_down()
    {
        using var bed = new CalendarBed("English");
        bed.Calendar.panchangPanel!.SetActive(true);
        bed.Calendar.cityNameInputField!.Text = "mumb";
        // Waits for both entries, because index 1, Mumbra, is tapped next.
        bed.Until("the suggestions", () => bed.Calendar.Suggestions.Count == 2);
        bed.Calendar.Suggestions[1].GetComponent<Button>()!.Press();
        bed.UntilPageDone();
        Assert.Equal("Mumbra", bed.Calendar.cityNameInputField.Text);
        Assert.False(bed.Calendar.citySuggestionPanel!.ActiveSelf);
        Assert.Empty(bed.Calendar.Suggestions);
        // The last time-zone request must carry Mumbra's latitude, which shows that the tapped
        // entry's own coordinates were used.
        Assert.Contains("\"latitude\":19.19", bed.Server.RequestsTo(FakeAstrologyFixtures.TimeZonePath)[^1].Body);
    }

    [Fact]
    public void The_unknown_place_entry_is_shown_but_cannot_be_chosen()
    {
        using var bed = new CalendarBed("English");
        bed.Calendar.panchangPanel!.SetActive(true);
        bed.Calendar.cityNameInputField!.Text = "xyzzy";
        bed.Until("the suggestions", () => bed.Calendar.Suggestions.Count == 1);
        var entry = bed.Calendar.Suggestions[0];
        Assert.Equal(FakeAstrologyFixtures.UnknownPlace, entry.shownText);
        var button = entry.GetComponent<Button>()!;
        Assert.False(button.Interactable);
        // Pressing a button that is not interactable must do nothing: the typed text stays and no
        // time-zone request follows.
        button.Press();
        bed.Frames(10);
        Assert.Equal("xyzzy", bed.Calendar.cityNameInputField.Text);
        Assert.Empty(bed.Server.RequestsTo(FakeAstrologyFixtures.TimeZonePath));
    }
}
