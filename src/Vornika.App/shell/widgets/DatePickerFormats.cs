using System.Globalization;
using Vornika.App.Shell.Language.Texts;

namespace Vornika.App.Shell.Widgets;

/// <summary>The date picker's text formats and name tables.</summary>
public static class DatePickerFormats
{
    public const string DefaultCustomFormat = "dddd dd/MM/yyyy HH:mm:ss";

    static readonly string[] EnglishMonths = { "Jan", "Feb", "Mar", "Apr", "May", "Jun", "Jul", "Aug", "Sep", "Oct", "Nov", "Dec" };

    // Stored already in the Krutidev encoding of the Hindi fonts.
    static readonly string[] HindiMonths = { "tuojh", "Qjojh", "ekpZ", "vçSy", "ebZ", "twu", "tqykbZ", "vxLr", "flrEcj", "vDVwcj", "uoEcj", "fnlEcj" };

    static readonly Dictionary<string, string> HindiDays = new(StringComparer.Ordinal)
    {
        [ShellTexts.Monday.English] = ShellTexts.Monday.Hindi,
        [ShellTexts.Tuesday.English] = ShellTexts.Tuesday.Hindi,
        [ShellTexts.Wednesday.English] = ShellTexts.Wednesday.Hindi,
        [ShellTexts.Thursday.English] = ShellTexts.Thursday.Hindi,
        [ShellTexts.Friday.English] = ShellTexts.Friday.Hindi,
        [ShellTexts.Saturday.English] = ShellTexts.Saturday.Hindi,
        [ShellTexts.Sunday.English] = ShellTexts.Sunday.Hindi,
    };

    public static string GetMonthEnglishName(int month) => month is >= 1 and <= 12 ? EnglishMonths[month - 1] : "";

    /// <summary>The Hindi month name, already in Krutidev form.</summary>
    public static string GetMonthHindiUnicodeName(int month) => month is >= 1 and <= 12 ? HindiMonths[month - 1] : "";

    /// <summary>The Hindi weekday name in Unicode for an English weekday name; "" for any other text.</summary>
    public static string HindiDayUnicode(string? englishDay) =>
        englishDay != null && HindiDays.TryGetValue(englishDay, out var hindi) ? hindi : "";

    /// <summary>The English weekday name (never culture-dependent).</summary>
    public static string EnglishDayName(DateTime date) => date.DayOfWeek.ToString();

    /// <summary>
    /// The date text in the chosen format, always with invariant names and digits. Named formats use their
    /// own name with each "_" replaced by <paramref name="separator"/>.
    /// </summary>
    public static string Format(DateTime date, DatePickerControl.nFormato formato, string? formatoCustom, char separator)
    {
        var inv = CultureInfo.InvariantCulture;
        switch (formato)
        {
            case DatePickerControl.nFormato.custom:
                return string.IsNullOrEmpty(formatoCustom) ? date.ToString(inv) : SafeFormat(date, formatoCustom);
            case DatePickerControl.nFormato.Default:
                return date.ToString(inv);
            default:
                return SafeFormat(date, FormatString(formato, separator));
        }
    }

    /// <summary>The .NET format string of a named format.</summary>
    public static string FormatString(DatePickerControl.nFormato formato, char separator) =>
        formato.ToString().Replace('_', separator);

    static string SafeFormat(DateTime date, string format)
    {
        try { return date.ToString(format, CultureInfo.InvariantCulture); }
        catch (FormatException) { return date.ToString(CultureInfo.InvariantCulture); }
    }
}
