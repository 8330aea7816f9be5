#pragma warning disable CS8981 // the record names "date" and "time" are the scene data's own
using System.Globalization;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;

using Vornika.App.Shell.Language;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
namespace Vornika.App.Shell.Widgets;

public sealed partial class DatePickerControl
{
    /// <summary>The date input fields and their font sizes.</summary>
    [Serializable]
    public sealed class date
    {
        public bool fontSizeCustom;
        public InputField? day, month, year;
        public int fontSizeDay = 1, fontSizeMonth = 1, fontSizeYear = 1;
    }

    /// <summary>The time input fields and their font sizes.</summary>
    [Serializable]
    public sealed class time
    {
        public bool fontSizeCustom;
        public InputField? hour, minute, second;
        public int fontSizeHour = 1, fontSizeMinute = 1, fontSizeSecond = 1;
    }

    [Serializable]
    public sealed class Day { }

    public Text? dateText;
    public Text? dayInputText, monthInputText, yearInputText;
    public Text? dayText;
    public Text? DateDebugText;
    public date inputFieldDate = new();
    public time inputFieldTime = new();

    /// <summary>Source of the weekday fonts; the scene's language manager when not set.</summary>
    public LanguageManager? languageManager;

    /// <summary>The display language: the stored "language", English until one is stored.</summary>
    [NonSerialized] public Func<string> DisplayLanguage = StoredDisplayLanguage;
    /// <summary>Turns Unicode Devanagari into the glyph encoding of the Hindi body font (Krutidev).</summary>
    [NonSerialized] public Func<string, string> HindiGlyphs = s => s.UnicodeToKrutiDevConverter();
    /// <summary>Fonts of the weekday text per language; null takes the language manager's body fonts.</summary>
    [NonSerialized] public Font? EnglishBodyFont, HindiBodyFont;

    static string StoredDisplayLanguage() =>
        Prefs.HasKey(References.language) ? Prefs.GetString(References.language) : "English";

    LanguageManager? Fonts => languageManager != null ? languageManager : languageManager = GameObject.FindObjectOfType<LanguageManager>();

    /// <summary>True while the weekday text shows Hindi.</summary>
    public bool DayTextIsHindi { get; private set; }

    bool HasDateText => dateText != null;

    void ApplyFontSizes()
    {
        if (dateOn && inputFieldDate.fontSizeCustom)
        {
            SetFontSize(inputFieldDate.day, inputFieldDate.fontSizeDay);
            SetFontSize(inputFieldDate.month, inputFieldDate.fontSizeMonth);
            SetFontSize(inputFieldDate.year, inputFieldDate.fontSizeYear);
        }
        if (timeOn && inputFieldTime.fontSizeCustom)
        {
            SetFontSize(inputFieldTime.hour, inputFieldTime.fontSizeHour);
            SetFontSize(inputFieldTime.minute, inputFieldTime.fontSizeMinute);
            SetFontSize(inputFieldTime.second, inputFieldTime.fontSizeSecond);
        }
    }

    static void SetFontSize(InputField? field, int size)
    {
        if (field == null) return;
        // The field's text is its second child (the first is the placeholder).
        var text = field.TextComponent
            ?? (field.Transform.ChildCount > 1 ? field.Transform.GetChild(1).GameObject.GetComponent<TextGraphic>() : null);
        if (text != null) text.FontSize = size;
    }

    void ShowDateText(string text, bool mirror)
    {
        if (dateText != null) dateText.Text = text;
        if (mirror && DateDebugText != null) DateDebugText.Text = text;
    }

    InputField? Field(DatePart part) => part switch
    {
        DatePart.Day => inputFieldDate.day,
        DatePart.Month => inputFieldDate.month,
        DatePart.Year => inputFieldDate.year,
        DatePart.Hour => inputFieldTime.hour,
        DatePart.Minute => inputFieldTime.minute,
        _ => inputFieldTime.second,
    };

    string? ReadField(DatePart part) => Field(part)?.Text;

    void WriteField(DatePart part, int value)
    {
        if (Field(part) is { } field) field.SetTextWithoutNotify(value.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The weekday of the picked date: English in the English body font, else Hindi in the Hindi body font.</summary>
    public void UpdateDayText()
    {
        if (dayText == null) return;
        var english = DatePickerFormats.EnglishDayName(DateGlobal);
        if (DisplayLanguage() == "English")
        {
            DayTextIsHindi = false;
            dayText.Text = english;
            if ((EnglishBodyFont ?? Fonts?.BehrensFontEnglish) is { } font) dayText.Font = font;
        }
        else
        {
            DayTextIsHindi = true;
            dayText.Text = GetHindiDayName(english);
            if ((HindiBodyFont ?? Fonts?.ContentFontHindi) is { } font) dayText.Font = font;
        }
    }

    /// <summary>The Hindi weekday (in the Hindi font's encoding) for an English weekday name; "" for any other text.</summary>
    public string GetHindiDayName(string englishDay)
    {
        var unicode = DatePickerFormats.HindiDayUnicode(englishDay);
        return unicode.Length == 0 ? "" : HindiGlyphs(unicode);
    }

    /// <summary>Month field, "/", day field, "/", year field, as they stand (for example 3/7/2024).</summary>
    public string GetDate() =>
        inputFieldDate.month?.Text + "/" + inputFieldDate.day?.Text + "/" + inputFieldDate.year?.Text;

    /// <summary>Writes the three input texts, the month by its English name (not used by the calendar).</summary>
    public void UpdateInputDateText(int day, int month, int year, string seperator)
    {
        if (dayInputText != null) dayInputText.Text = day.ToString(CultureInfo.InvariantCulture) + seperator;
        if (monthInputText != null) monthInputText.Text = GetMonthEnglishName(month) + seperator;
        if (yearInputText != null) yearInputText.Text = year.ToString(CultureInfo.InvariantCulture);
    }
}
