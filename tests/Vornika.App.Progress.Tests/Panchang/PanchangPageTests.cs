/*
 * Checks how the astrology service's JSON answers become text on the panchang page and in the hora
 * and chaughadiya tables. Most tests skip the network: they build bare widgets, parse a fixture or
 * a small inline answer, call PanchangReplies and read the texts back. The last test opens the
 * whole calendar in Hindi to check fonts and shown text. Hindi words are expected in the Krutidev
 * encoding, while times keep their plain digits.
 */
using System.Globalization;
using System.Text.Json;
using Vornika.App.Panchang;
using Vornika.App.Shell.Language;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.FakeAstrology;

namespace Vornika.App.Tests.Panchang;

public class PanchangPageTests
{
    static PanchangUI NewPage()
    {
        var ui = new PanchangUI();
        // Reflection gives each public field a Text named after it, so a new text field needs no
        // change here. A public field of another type would make SetValue throw.
        foreach (var f in typeof(PanchangUI).GetFields())
            f.SetValue(ui, new GameObject(f.Name).AddComponent<Text>());
        return ui;
    }

    /// <summary>
    /// Looks the field up by name, so a misspelt name in the test data ends in a null reference and
    /// not in a failed comparison.
    /// </summary>
    static string Read(PanchangUI ui, string field) => ((Text)typeof(PanchangUI).GetField(field)!.GetValue(ui)!).Text;

    static string K(string unicode) => unicode.UnicodeToKrutiDevConverter();

    /// <summary>
    /// Each row holds the answer's language, the field and the expected text. Limb names carry a
    /// joining tail, " upto " in English and " -" in Hindi, because the end time stands in a
    /// separate value field. Time parts are not padded: 17 hours, 30 minutes and 0 seconds read
    /// "17:30:0" in both languages.
    /// </summary>
    public static TheoryData<string, string, string> Fields => new()
    {
        { "en", "sunRise", "6:43:21" },
        { "hi", "sunRise", "6:43:21" },
        { "en", "moonSet", "13:9:27" },
        { "en", "sunSign", "Aquarius" },
        { "hi", "sunSign", K("कुंभ") },
        { "en", "tithiName", "Ashtami upto " },
        { "hi", "tithiName", K("अष्टमी -") },
        { "en", "nakshatraName", "Jyeshtha upto " },
        { "hi", "karanName", K("कौलव -") },
        { "en", "tithiValue", "6:7:8" },
        { "hi", "tithiValue", "6:7:8" },
        { "en", "nakshatraValue", "14:5:33" },
        { "en", "karanValue", "17:30:0" },
        { "hi", "paksha", K("कृष्ण पक्ष") },
        { "hi", "day", K("मंगलवार") },
        { "en", "vikramSamvatValue", "2080" },
        { "hi", "vikramSamvatName", K("पिंगल") },
        { "en", "shakaSamvat", "1945" },
        { "hi", "monthAmanta", K("फाल्गुन") },
        { "en", "monthPurnimanta", "Chaitra" },
        { "en", "yamaghanta", "9:41:26 - 11:10:19" },
        { "hi", "rahuKaal", "15:36:14 - 17:6:57" },
        { "en", "gulikaKaal", "12:40:30 - 14:8:22" },
        { "en", "abhijit", "12:17:9 - 13:3:51" },
    };

    [Theory]
    [MemberData(nameof(Fields))]
    public void The_panchang_answer_fills_the_page_in_its_language(string language, string field, string expected)
    {
        using var host = new WidgetTestHost();
        var ui = NewPage();
        using var answer = JsonDocument.Parse(FakeAstrologyFixtures.Panchang(language));
        Assert.True(PanchangReplies.FillPanchang(ui, answer.RootElement, language == "hi"));
        Assert.Equal(expected, Read(ui, field));
    }

    /// <summary>
    /// A hole in the answer costs only its own text. A period with a start but no end keeps the
    /// separator, giving "15:0:0 - ", while a period that is a string and not an object gives
    /// nothing. A wrong type, such as an object for the sun sign, counts as missing.
    /// </summary>
    [Theory]
    [InlineData("""{"sunrise":"6:1:2"}""", "tithiName", "")]
    [InlineData("""{"sunrise":"6:1:2"}""", "tithiValue", "")]
    [InlineData("""{"tithi":{"details":{}}}""", "tithiName", "")]
    [InlineData("""{"tithi":{"details":{"tithi_name":"Navami"},"end_time":"late"}}""", "tithiValue", "")]
    [InlineData("""{"rahukaal":{"start":"15:0:0"}}""", "rahuKaal", "15:0:0 - ")]
    [InlineData("""{"rahukaal":"15:00"}""", "rahuKaal", "")]
    [InlineData("""{"sun_sign":{"name":"Aries"}}""", "sunSign", "")]
    [InlineData("""{"hindu_maah":null}""", "monthAmanta", "")]
    public void A_missing_or_odd_field_gives_empty_text(string answer, string field, string expected)
    {
        using var host = new WidgetTestHost();
        var ui = NewPage();
        using var doc = JsonDocument.Parse(answer);
        // The result is still true here: missing or odd fields do not make the whole answer
        // unreadable.
        Assert.True(PanchangReplies.FillPanchang(ui, doc.RootElement, hindi: false));
        Assert.Equal(expected, Read(ui, field));
    }

    /// <summary>
    /// The three parts are joined with colons exactly as received. Numbers get no leading zero,
    /// strings keep theirs, and a missing second leaves the trailing colon of "14:5:". An array or
    /// text that is not JSON gives an empty string and no exception.
    /// </summary>
    [Theory]
    [InlineData("""{"hour":6,"minute":7,"second":8}""", "6:7:8")]
    [InlineData("""{"hour":"06","minute":"07","second":"08"}""", "06:07:08")]
    [InlineData("""{"hour":14,"minute":5}""", "14:5:")]
    [InlineData("""[6,7,8]""", "")]
    [InlineData("not json", "")]
    public void End_times_read_as_they_stand(string json, string expected) =>
        Assert.Equal(expected, PanchangReplies.GetEndTimeFromJson(json));

    static MuhurathData[] Rows(int n) => Enumerable.Range(0, n).Select(i => new MuhurathData
    {
        muhurathName = new GameObject("Name").AddComponent<Text>(),
        muhurathTime = new GameObject("Time").AddComponent<Text>(),
    }).ToArray();

    /// <summary>
    /// Numbers entries from 1, so Entries(2) gives H1 with T1 and H2 with T2, and Entries(0) gives
    /// an empty array. The doubled dollar sign lets single braces stand as JSON while double braces
    /// insert the number.
    /// </summary>
    static string Entries(int n) =>
        "[" + string.Join(",", Enumerable.Range(1, n).Select(i => string.Create(CultureInfo.InvariantCulture, $$"""{"hora":"H{{i}}","time":"T{{i}}"}"""))) + "]";

    /// <summary>
    /// The number of filled rows is the smaller of the two counts. Twelve entries for 8 rows fill 8
    /// and drop four; six entries fill 6 and leave rows seven and eight at "old".
    /// </summary>
    [Theory]
    [InlineData(12, 8, 8)]
    [InlineData(6, 8, 6)]
    [InlineData(0, 8, 0)]
    public void A_table_fills_as_many_rows_as_both_have_and_keeps_the_rest(int entries, int rows, int filled)
    {
        using var host = new WidgetTestHost();
        var table = Rows(rows);
        foreach (var r in table) { r.muhurathName!.Text = "old"; r.muhurathTime!.Text = "old"; }
        using var doc = JsonDocument.Parse(Entries(entries));
        // The string names the property that holds each entry's name, and the function converts
        // that name before it is shown. Here it returns the name unchanged, so the copied text can
        // be compared directly.
        PanchangReplies.FillRows(table, doc.RootElement, "hora", s => s);
        for (int i = 0; i < rows; i++)
        {
            // Rows count from 0 but entries from 1, so row 0 must show H1.
            var n = (i + 1).ToString(CultureInfo.InvariantCulture);
            Assert.Equal(i < filled ? "H" + n : "old", table[i].muhurathName!.Text);
            Assert.Equal(i < filled ? "T" + n : "old", table[i].muhurathTime!.Text);
        }
    }

    [Theory]
    [InlineData("en", "Mars", "Rog")]
    [InlineData("hi", "मंगल", "रोग")]
    public void Hora_names_take_the_Hindi_encoding_and_chaughadiya_names_stay_as_received(string language, string firstHora, string firstChaughadiya)
    {
        using var host = new WidgetTestHost();
        var hora = new HoraUI { DayHora = Rows(12), NightHora = Rows(12) };
        var chaughadiya = new ChaughadiyaUI { DayChaughadiya = Rows(8), NightChaughadiya = Rows(8) };
        using var h = JsonDocument.Parse(FakeAstrologyFixtures.Hora(language));
        using var c = JsonDocument.Parse(FakeAstrologyFixtures.Chaughadiya(language));
        Assert.True(PanchangReplies.FillHora(hora, h.RootElement, language == "hi"));
        // This call takes no language flag, unlike FillHora, so the Hindi name is expected in
        // plain Devanagari while the hora name is expected converted.
        Assert.True(PanchangReplies.FillChaughadiya(chaughadiya, c.RootElement));
        Assert.Equal(language == "hi" ? K(firstHora) : firstHora, hora.DayHora[0].muhurathName!.Text);
        Assert.Equal("06:43 : 07:42", hora.DayHora[0].muhurathTime!.Text);
        Assert.Equal(firstChaughadiya, chaughadiya.DayChaughadiya[0].muhurathName!.Text);
        // The last night rows are checked as well, which shows that the fixtures fill both tables
        // to the end.
        Assert.NotEqual("", hora.NightHora[11].muhurathName!.Text);
        Assert.NotEqual("", chaughadiya.NightChaughadiya[7].muhurathTime!.Text);
    }

    /// <summary>
    /// Words switch to the Krutidev font because their text is in that encoding; sunrise and end
    /// times stay in the ordinary font.
    /// </summary>
    [Fact]
    public void The_Hindi_page_takes_the_Hindi_font_on_its_word_texts_only()
    {
        using var bed = new CalendarBed("Hindi");
        bed.OpenAndWait();
        var ui = bed.Calendar.panchangUI;
        Assert.True(ui.tithiName!.Font.Krutidev);
        Assert.True(bed.Calendar.horaUI.DayHora[0].muhurathName!.Font.Krutidev);
        Assert.False(ui.sunRise!.Font.Krutidev);
        Assert.False(ui.tithiValue!.Font.Krutidev);
        // What the Hindi font shows is the answer's own Devanagari.
        Assert.Equal("अष्टमी -", ui.tithiName.ShownText);
        Assert.Equal("मंगल", bed.Calendar.horaUI.DayHora[0].muhurathName!.ShownText);
    }
}
