/*
 * Checks how the settings page and the temple badges present a running practice read from the
 * device's user document, and what removing or abandoning that practice does to the document, the
 * device keys and the page. Bed seeds the document, the language and a one-entry catalogue, Fill
 * triggers the page and waits for it, and the assertions run inside App.Check. The fill ends
 * asynchronously and is observed through the PracticeFills counter, so a test has to go through
 * Fill or its own wait before it looks at the page.
 */
using Vornika.App.Accounts;
using Vornika.App.Catalogue;
using Vornika.App.Map;
using Vornika.App.Shell;
using Vornika.App.Shell.Language;
using Vornika.Cloud;
using Vornika.Engine.Assets;
using Vornika.Engine.Storage;
using Vornika.Engine.UI.Typography;

namespace Vornika.App.Tests.Accounts;

public class PracticePanelTests
{
    /// <summary>
    /// Index into Navigation.templeInfo of the one badge expected to light up for location 26, the
    /// place that Bed adds to the catalogue as "Lord Shiva".
    /// </summary>
    const int Kailasha = 6;

    /// <summary>
    /// The practice is a nested map under one field, so removing that field removes the whole
    /// practice. A completed count of 0 selects the removal case, and a location other than 26 is
    /// one the catalogue does not know.
    /// </summary>
    static Dictionary<string, object?> Practice(int completed, int location = 26) => new()
    {
        ["UserVornikaData"] = new Dictionary<string, object?>
        {
            ["VornikaId"] = 4, ["LocationId"] = location, ["VornikaDays"] = 21, ["CompletedVornikaDays"] = completed,
            ["MantraTime"] = 20, ["Pledge"] = "Peace at home", ["VornikaNameEnglish"] = "Shiva Sadhana", ["VornikaNameHindi"] = "शिव साधना",
        },
    };

    /// <summary>
    /// Document, language and location must all be in place before Fill, because the fill combines
    /// them. Only location 26 is added, which is what makes 999 an unknown place.
    /// </summary>
    static SettingsBed Bed(int completed, string language = "English", int location = 26)
    {
        var bed = new SettingsBed();
        bed.SeedDeviceDocument(Practice(completed, location));
        Prefs.SetString(References.language, language);
        bed.Places.locations.Add(new Location { id = 26, LocationNameEnglish = "Lord Shiva" });
        return bed;
    }

    static void Fill(SettingsBed bed)
    {
        // Reading the counter first ties the wait to this fill. On a second call the counter
        // already stands at 1 or more, so a fixed "greater than 0" would be satisfied before the
        // new fill had ended.
        int before = bed.Settings.PracticeFills;
        bed.App.Step("fill the page", bed.Settings.SetVornikaSetting);
        bed.App.Until("filled", () => bed.Settings.PracticeFills > before);
    }

    [Theory]
    [InlineData("English", "21 Days", "3 Days", "20 Minutes", "Day 3/21")]
    [InlineData("Hindi", "21 दिन", "3 दिन", "20 मिनट", "दिन 3/21")]
    public void A_running_practice_fills_the_page_and_its_temple_badge(string language, string total, string completed, string minutes, string badge)
    {
        using var bed = Bed(3, language);
        Fill(bed);
        var s = bed.Settings;
        bool hindi = language == "Hindi";
        // The page shows Hindi words in converted form, while the rows above are written in
        // Unicode. Only the words are converted and the digits stay: "21 दिन" is expected as "21 "
        // followed by the converted "दिन".
        string Shown(string text) => hindi ? text.Replace("दिन", "दिन".UnicodeToKrutiDevConverter(), StringComparison.Ordinal)
            .Replace("मिनट", "मिनट".UnicodeToKrutiDevConverter(), StringComparison.Ordinal) : text;
        bed.App.Check("texts", () =>
        {
            Assert.Equal(Shown(total), s.totalVornikaDaysText!.Text);
            Assert.Equal(Shown(completed), s.completedVornikaDaysText!.Text);
            Assert.Equal(Shown(minutes), s.vornikaDurationText!.Text);
            Assert.Equal(hindi ? "शिव साधना".UnicodeToKrutiDevConverter() : "Shiva Sadhana", s.vornikaName!.Text);
            Assert.Same(Font.Get(hindi ? "ContentFontHindi" : "BehrensFontEnglish"), s.totalVornikaDaysText.Font);
            Assert.True(s.disaplayVornikaPanel!.ActiveSelf);
            Assert.False(s.noVornikaPanel!.ActiveSelf);
        });
        bed.App.Check("the Kailasha badge alone", () =>
        {
            // Visibility sits on the badge object, the parent of the text, so the parent's flag is
            // read. Going through all eleven indexes proves that no second temple is marked.
            for (int i = 0; i <= 10; i++)
                Assert.Equal(i == Kailasha, bed.Navigation.templeInfo[i]!.vornikaDayStatus!.Transform.Parent!.GameObject.ActiveSelf);
            var text = bed.Navigation.templeInfo[Kailasha]!.vornikaDayStatus!.Text;
            // The Hindi badge is compared with "3@21", its separator being "@" instead of "/", so
            // the badge value of the Hindi row is not used. The English row compares with "Day
            // 3/21" directly.
            Assert.Equal(hindi ? "दिन ".UnicodeToKrutiDevConverter() + "3@21" : badge, text);
        });
        bed.App.Check("the practice keys", () =>
        {
            // The keys are copied from the document: VornikaId 4, CompletedVornikaDays 3 as the
            // day number, VornikaDays 21 as the total and MantraTime 20.
            Assert.Equal(4, Prefs.GetInt(References.vornikaId));
            Assert.Equal(3, Prefs.GetInt(References.dayNumber));
            Assert.Equal(21, Prefs.GetInt(References.totalVornikaDays));
            Assert.Equal(20, Prefs.GetInt(References.vornikaTime));
        });
    }

    [Fact]
    public void A_practice_without_a_completed_day_is_removed_and_the_keys_stay()
    {
        using var bed = Bed(0);
        // Differs from the document's VornikaId of 4, so finding 9 afterwards shows that the fill
        // did not write the practice keys.
        Prefs.SetInt(References.vornikaId, 9);
        Fill(bed);
        bed.App.Check("removed, no practice shown, keys kept", () =>
        {
            Assert.False(bed.ReadTempUser().ContainsField("UserVornikaData"));
            Assert.True(bed.Settings.noVornikaPanel!.ActiveSelf);
            Assert.True(bed.Settings.startVornikaButton!.ActiveSelf);
            Assert.Equal(9, Prefs.GetInt(References.vornikaId));
        });
    }

    [Fact]
    public void Without_a_user_document_the_page_and_the_badges_stay_as_they_were()
    {
        using var bed = Bed(3);
        Fill(bed);
        // The second Fill still returns after this deletion, so PracticeFills also advances when
        // there is no document to read. The page then keeps the result of the first fill.
        SettingsBed.Await(bed.TempUser.DeleteAsync());
        Fill(bed);
        bed.App.Check("unchanged", () =>
        {
            Assert.True(bed.Settings.disaplayVornikaPanel!.ActiveSelf);
            Assert.True(bed.Navigation.templeInfo[Kailasha]!.vornikaDayStatus!.Transform.Parent!.GameObject.ActiveSelf);
            Assert.Equal(3, Prefs.GetInt(References.dayNumber));
        });
    }

    [Fact]
    public void A_practice_at_a_place_the_catalogue_lacks_shows_no_badge_and_leaves_the_pictures()
    {
        using var bed = Bed(3, location: 999);
        Prefs.SetInt(References.deityIndex, Kailasha);
        var shown = new Sprite(new Texture2D(2, 2));
        bed.Settings.VornikaDeityImage!.Sprite = shown;
        // Temple 0 gets a picture of its own, so a lookup that fell back to index 0 for the
        // unknown place would replace the shown sprite and fail the sameness check.
        bed.Navigation.templeInfo[0]!.GodImage = new Sprite(new Texture2D(2, 2));
        Fill(bed);
        bed.App.Check("no badge anywhere, picture kept", () =>
        {
            Assert.All(bed.Navigation.templeInfo, t => Assert.False(t!.vornikaDayStatus!.Transform.Parent!.GameObject.ActiveSelf));
            Assert.Same(shown, bed.Settings.VornikaDeityImage.Sprite);
            Assert.True(bed.Settings.disaplayVornikaPanel!.ActiveSelf);
        });
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Abandoning_removes_the_practice_only_when_the_document_let_go_of_it(bool deletionWorks)
    {
        using var bed = Bed(3);
        Fill(bed);
        // Only "update" operations fail, which is how the removal of the practice field reaches
        // the cloud. Reads keep working.
        if (!deletionWorks) bed.Cloud.Fault = c => c.Operation == "update" ? new CloudException(CloudErrorCode.Unavailable, "offline") : null;
        bed.App.Step("abandon", () =>
        {
            // The deletion is held until the second tap, so it is surely under way then.
            var held = new TaskCompletionSource();
            bed.Cloud.Hold = held.Task;
            bed.Settings.AbandonVornika();
            bed.Settings.AbandonVornikaConfirmed();
            // A second tap while the deletion is under way sends nothing more (a failure at once ends it first).
            if (deletionWorks) bed.Settings.AbandonVornikaConfirmed();
            bed.Cloud.Hold = null;
            held.SetResult();
        });
        bed.App.Until("the abandon ended", () => !bed.Settings.IsAbandoning);
        // The first fill came from Fill and a successful abandon triggers another, hence 2. After
        // a failure no refill is awaited.
        bed.App.Until("the page was filled again", () => !deletionWorks || bed.Settings.PracticeFills >= 2);
        bed.App.Check("outcome", () =>
        {
            // One update in both cases: with a working deletion the second tap is swallowed, and
            // with a failing one the single attempt is counted although it threw.
            Assert.Equal(1, bed.Cloud.Calls.Count(c => c.Operation == "update"));
            Assert.Equal(!deletionWorks, bed.ReadTempUser().ContainsField("UserVornikaData"));
            // The deity index and the location id are left out of this check; the remaining
            // practice keys must vanish with the document's field or stay with it.
            foreach (var key in References.PracticeKeys.Where(k => k != References.deityIndex && k != References.locationId))
                Assert.Equal(!deletionWorks, Prefs.HasKey(key));
            Assert.Equal(deletionWorks, bed.Settings.noVornikaPanel!.ActiveSelf);
            Assert.Equal(!deletionWorks, bed.Messages.IsAlertOpen);
            Assert.False(bed.Messages.IsLoadingScreenOpen);
            // The badge matters only after a successful deletion. With deletionWorks false the
            // expression is false whatever the badge shows.
            Assert.False(bed.Navigation.templeInfo[Kailasha]!.vornikaDayStatus!.Transform.Parent!.GameObject.ActiveSelf && deletionWorks);
        });
    }
}
