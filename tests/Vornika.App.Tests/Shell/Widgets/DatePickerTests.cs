/*
 * Tests the date picker on two levels. DatePickerTests calls the rules and formats as plain
 * functions, giving a date and comparing the returned date, text and log line.
 * DatePickerControlTests builds a real control with a fixed clock inside a WidgetTestHost, changes
 * its fields or calls its step methods, and checks that the fields, the shown text and the shared
 * date agree. The control tests must dispose the host that MakePicker returns.
 */
using System.Globalization;
using Vornika.App.Shell;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;

namespace Vornika.App.Tests.Shell.Widgets;

public class DatePickerTests
{
    /// <summary>
    /// Attribute arguments cannot hold a DateTime, so rows carry text that is parsed here. The
    /// exact format and invariant culture make a mistyped row throw on any machine.
    /// </summary>
    static DateTime D(string s) => DateTime.ParseExact(s, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    // Steps that would leave the month, the year or the day never roll over into the next unit.
    [Theory]
    [InlineData("2024-03-07 10:00:00", DatePart.Day, false, "2024-03-06 10:00:00", null)]
    [InlineData("2024-01-31 10:00:00", DatePart.Day, true, "2024-01-31 10:00:00", "(+) No hay mas dias")]
    [InlineData("2024-03-01 10:00:00", DatePart.Day, false, "2024-03-01 10:00:00", "(-) No hay mas dias")]
    [InlineData("2024-01-30 10:00:00", DatePart.Month, true, "2024-02-28 10:00:00", null)]
    [InlineData("2023-01-31 10:00:00", DatePart.Month, true, "2023-02-28 10:00:00", null)]
    [InlineData("2024-03-31 10:00:00", DatePart.Month, true, "2024-03-30 10:00:00", "(+) No hay mas meses")]
    [InlineData("2024-03-30 10:00:00", DatePart.Month, true, "2024-04-30 10:00:00", null)]
    [InlineData("2024-12-15 10:00:00", DatePart.Month, true, "2024-12-15 10:00:00", "(+) No hay mas meses")]
    [InlineData("2024-12-01 10:00:00", DatePart.Month, true, "2024-12-01 10:00:00", "(+) No hay mas meses")]
    [InlineData("2024-03-31 10:00:00", DatePart.Month, false, "2024-02-28 10:00:00", null)]
    [InlineData("2024-05-31 10:00:00", DatePart.Month, false, "2024-05-30 10:00:00", "(-) No hay mas meses")]
    [InlineData("2024-01-20 10:00:00", DatePart.Month, false, "2024-01-20 10:00:00", "(-) No hay mas meses")]
    [InlineData("2024-02-29 10:00:00", DatePart.Year, true, "2025-02-28 10:00:00", "(+) No hay mas años")]
    [InlineData("2024-02-29 10:00:00", DatePart.Year, false, "2023-02-28 10:00:00", "(-) No hay mas años")]
    [InlineData("2023-06-15 10:00:00", DatePart.Year, true, "2024-06-15 10:00:00", null)]
    [InlineData("9999-06-15 10:00:00", DatePart.Year, true, "9999-06-15 10:00:00", "(+) No hay mas años")]
    [InlineData("2024-03-07 23:59:59", DatePart.Hour, true, "2024-03-07 23:59:59", "(+) No hay mas horas")]
    [InlineData("2024-03-07 23:59:59", DatePart.Minute, true, "2024-03-07 23:59:59", "(+) No hay mas minutos")]
    [InlineData("2024-03-07 23:59:59", DatePart.Second, true, "2024-03-07 23:59:59", "(+) No hay mas segundos")]
    [InlineData("2024-03-07 00:00:00", DatePart.Hour, false, "2024-03-07 00:00:00", "(-) No hay mas horas")]
    [InlineData("2024-03-07 00:00:00", DatePart.Second, false, "2024-03-07 00:00:00", "(-) No hay mas segundos")]
    [InlineData("2024-03-07 10:20:30", DatePart.Minute, false, "2024-03-07 10:19:30", null)]
    public void Step_buttons_do_not_roll_over(string start, DatePart part, bool up, string expected, string? log)
    {
        // A month step into February from a day past 28 lands on the 28th, even in leap year 2024:
        // 30 January gives 28 February. Towards another shorter month the date goes back one day
        // instead, so 31 March gives 30 March with a message, and a second press then reaches 30
        // April. From 29 February a year step does change the year, to the 28th, but still reports
        // a message.
        var result = DatePickerRules.Step(D(start), part, up, out var line);
        Assert.Equal(D(expected), result);
        // A null log means the step went through without a message, so callers can tell it from a
        // refused or adjusted one.
        Assert.Equal(log, line);
    }

    [Theory]
    [InlineData("2024", "2", "31", "2024-02-28 10:00:00")]   // 31 February gives 28 February
    [InlineData("2024", "2", "29", "2024-02-29 10:00:00")]
    [InlineData("2024", "4", "31", "2024-03-06 10:00:00")]   // other impossible dates move the old date back a day
    [InlineData("2024", "x", "1", "2024-03-06 10:00:00")]
    [InlineData("2025", "12", "24", "2025-12-24 10:00:00")]
    public void Typed_dates(string year, string month, string day, string expected)
    {
        // The rejected rows end on 6 March because the old date, 7 March, loses one day; nothing
        // of the typed year, month or day is kept. The 10:00 time survives in all rows because
        // time input is off.
        var previous = D("2024-03-07 10:00:00");
        var result = DatePickerRules.FromInput(previous, previous, dateOn: true, timeOn: false, year, month, day, null, null, null, out _);
        Assert.Equal(D(expected), result);
    }

    /// <summary>
    /// With dateOn and timeOn both false the first argument comes back as it was. Neither the 2030
    /// date nor the typed 1999 may show through, and no message is given.
    /// </summary>
    [Fact]
    public void With_no_input_fields_in_use_the_typed_date_is_ignored()
    {
        var previous = D("2024-03-07 10:00:00");
        Assert.Equal(previous, DatePickerRules.FromInput(previous, D("2030-01-01 00:00:00"), false, false, "1999", "1", "1", null, null, null, out var log));
        Assert.Null(log);
    }

    // 7 March 2024 is a Thursday; the formats never follow the machine's culture.
    [Theory]
    [InlineData(DatePickerControl.nFormato.dd_MM_yyyy, "07-03-2024")]
    [InlineData(DatePickerControl.nFormato.MM_dd_yyyy, "03-07-2024")]
    [InlineData(DatePickerControl.nFormato.yyyy_MM_dd, "2024-03-07")]
    [InlineData(DatePickerControl.nFormato.yyyy_dd_MM, "2024-07-03")]
    [InlineData(DatePickerControl.nFormato.ddd_dd_MM_yyyy, "Thu-07-03-2024")]
    [InlineData(DatePickerControl.nFormato.ddd_MM_dd_yyyy, "Thu-03-07-2024")]
    [InlineData(DatePickerControl.nFormato.ddd, "Thu")]
    [InlineData(DatePickerControl.nFormato.dddd, "Thursday")]
    [InlineData(DatePickerControl.nFormato.HH_mm, "14-05")]
    [InlineData(DatePickerControl.nFormato.HH_mm_ss, "14-05-09")]
    [InlineData(DatePickerControl.nFormato.hh_mmtt, "02-05PM")]
    [InlineData(DatePickerControl.nFormato.hh_mm_sstt, "02-05-09PM")]
    [InlineData(DatePickerControl.nFormato.Default, "03/07/2024 14:05:09")]
    [InlineData(DatePickerControl.nFormato.custom, "Thursday 07/03/2024 14:05:09")]
    public void Formats(DatePickerControl.nFormato formato, string expected)
    {
        // A Hindi culture is made current so that any formatting that relies on it would differ
        // from the expected English text. The finally block restores the old culture so that it
        // does not leak into other tests on this thread.
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("hi-IN");
        try
        {
            // The separator takes the place of the underscores in the named formats, so HH_mm
            // gives 14-05. Default and custom keep their own slashes and colons, and they differ
            // in order: Default puts the month first, custom the day.
            Assert.Equal(expected, DatePickerFormats.Format(D("2024-03-07 14:05:09"), formato, DatePickerFormats.DefaultCustomFormat, '-'));
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    [Fact]
    public void The_separator_replaces_the_underscores_and_an_empty_custom_format_gives_the_default()
    {
        var date = D("2024-03-07 14:05:09");
        Assert.Equal("07.03.2024", DatePickerFormats.Format(date, DatePickerControl.nFormato.dd_MM_yyyy, null, '.'));
        // An empty custom format falls back to the Default layout, month first, and the '-'
        // separator has no effect on it.
        Assert.Equal("03/07/2024 14:05:09", DatePickerFormats.Format(date, DatePickerControl.nFormato.custom, "", '-'));
    }

    /// <summary>
    /// Months run from 1 to 12; 0 and 13 give an empty string in both languages rather than an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData(1, "Jan", "tuojh")]
    [InlineData(4, "Apr", "vçSy")]
    [InlineData(12, "Dec", "fnlEcj")]
    [InlineData(0, "", "")]
    [InlineData(13, "", "")]
    public void Month_names(int month, string english, string hindiKrutidev)
    {
        Assert.Equal(english, DatePickerControl.GetMonthEnglishName(month));
        // The Hindi month names come back already in Kruti Dev font encoding, unlike the weekday
        // names below, which are Devanagari Unicode. Converting them again would garble them.
        Assert.Equal(hindiKrutidev, DatePickerControl.GetMonthHindiUnicodeName(month));
    }

    /// <summary>
    /// The lookup needs the exact English name: lower-case "monday" is as unknown as "Someday", and
    /// both give an empty string.
    /// </summary>
    [Theory]
    [InlineData("Monday", "सोमवार")]
    [InlineData("Sunday", "रविवार")]
    [InlineData("monday", "")]
    [InlineData("Someday", "")]
    public void Hindi_weekday_names(string english, string hindi) =>
        Assert.Equal(hindi, DatePickerFormats.HindiDayUnicode(english));
}

public class DatePickerControlTests
{
    /// <summary>
    /// Builds a picker with date fields only, and no time fields. The caller owns the returned host
    /// and has to dispose it.
    /// </summary>
    static (WidgetTestHost Host, DatePickerControl Picker) MakePicker(DateTime now)
    {
        DatePickerControl? picker = null;
        var host = new WidgetTestHost(_ =>
        {
            var go = new GameObject("Date picker", new RectTransform());
            picker = go.AddComponent<DatePickerControl>();
            // The fixed clock gives the picker a known starting date, which makes the weekday and
            // field checks repeatable.
            picker.Clock = () => now;
            picker.dateOn = true;
            picker.formato = DatePickerControl.nFormato.dd_MM_yyyy;
            InputField MakeField(string name) => new GameObject(name, new RectTransform()).AddComponent<InputField>();
            picker.inputFieldDate.day = MakeField("Day");
            picker.inputFieldDate.month = MakeField("Month");
            picker.inputFieldDate.year = MakeField("Year");
            picker.dateText = new GameObject("Date text", new RectTransform()).AddComponent<Text>();
            picker.dayText = new GameObject("Day text", new RectTransform()).AddComponent<Text>();
        });
        // The picker is configured before these frames run, so by the time it is returned its
        // fields and texts already show the clock's date.
        host.Step(2);
        return (host, picker!);
    }

    [Fact]
    public void GetDate_gives_month_day_year_as_the_fields_stand()
    {
        var (host, picker) = MakePicker(new DateTime(2024, 3, 7, 9, 30, 0));
        using var _ = host;
        // GetDate puts the month first and does not pad, so 7 March reads 3/7/2024, while the
        // shown text follows formato and pads.
        Assert.Equal("3/7/2024", picker.GetDate());
        Assert.Equal("07-03-2024", picker.dateText!.Text);
        Assert.Equal("Thursday", picker.dayText!.Text);
    }

    [Fact]
    public void Typing_31_into_February_gives_28_February()
    {
        var (host, picker) = MakePicker(new DateTime(2024, 3, 7, 9, 30, 0));
        using var _ = host;
        picker.inputFieldDate.month!.Text = "2";
        picker.inputFieldDate.day!.Text = "31";
        // Setting the field texts alone is not relied on to change the date; this call reads all
        // three fields together, here 2024, 2 and 31.
        picker.InputDateTime();
        Assert.Equal(new DateTime(2024, 2, 28, 9, 30, 0), picker.fecha);
        // The corrected day is written back to the field, so the user sees 28 and not the 31 that
        // was typed. The static DateGlobal follows the same value.
        Assert.Equal("28", picker.inputFieldDate.day.Text);
        Assert.Equal(picker.fecha, DatePickerControl.DateGlobal);
    }

    [Fact]
    public void In_Hindi_a_Monday_shows_the_converted_Hindi_name()
    {
        var (host, picker) = MakePicker(new DateTime(2024, 3, 4, 9, 30, 0));
        using var _ = host;
        picker.DisplayLanguage = () => "Hindi";
        // The brackets stand in for the glyph conversion, so the expected text shows both that the
        // Hindi name was chosen and that it went through the converter.
        picker.HindiGlyphs = s => "[" + s + "]";
        picker.UpdateDayText();
        Assert.Equal("[सोमवार]", picker.dayText!.Text);
        Assert.True(picker.DayTextIsHindi);
    }

    [Theory]
    [InlineData("Hindi", "सोमवार", "ContentFontHindi", true)]
    [InlineData("English", "Monday", "BehrensFontEnglish", false)]
    public void The_stored_language_picks_the_weekday_and_the_language_managers_body_font(
        string language, string shown, string font, bool hindi)
    {
        var (host, picker) = MakePicker(new DateTime(2024, 3, 4, 9, 30, 0));
        using var _ = host;
        // The language is stored before the LanguageManager is created and the picker refreshed,
        // and DisplayLanguage is left alone, so the result comes from the stored setting.
        Prefs.SetString(References.language, language);
        new GameObject("LanguageManager").AddComponent<LanguageManager>();
        picker.UpdateDayText();

        Assert.Equal(hindi, picker.DayTextIsHindi);
        Assert.Equal(font, picker.dayText!.Font.Name);
        // ShownText stays readable Unicode, while Text holds what the font needs: for Hindi the
        // Kruti Dev conversion, for English the same string.
        Assert.Equal(shown, picker.dayText.ShownText);
        Assert.Equal(hindi ? shown.UnicodeToKrutiDevConverter() : shown, picker.dayText.Text);
    }

    [Fact]
    public void Step_buttons_refresh_the_fields_and_the_text()
    {
        var (host, picker) = MakePicker(new DateTime(2024, 1, 30, 9, 30, 0));
        using var _ = host;
        // Steps the month up from 30 January, which by the rules above gives 28 February. The
        // fields show it unpadded, the text padded.
        picker.mesMax();
        host.Step();
        Assert.Equal("28", picker.inputFieldDate.day!.Text);
        Assert.Equal("2", picker.inputFieldDate.month!.Text);
        Assert.Equal("28-02-2024", picker.dateText!.Text);
    }
}
