using Vornika.Engine.Core;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Shell.Widgets;

/// <summary>
/// The calendar screen's date (and optional time) picker: arrow buttons step the parts without rolling
/// over, input fields take typed parts, "today" resets it, and the formatted date and the weekday (English
/// or Hindi) are shown.
/// </summary>
public sealed partial class DatePickerControl : Component
{
    public enum nFormato
    {
        Default, dd_MM_yyyy, MM_dd_yyyy, yyyy_MM_dd, yyyy_dd_MM, ddd_dd_MM_yyyy, ddd_MM_dd_yyyy, ddd, dddd,
        HH_mm, HH_mm_ss, hh_mmtt, hh_mm_sstt, custom,
    }

    /// <summary>The picked date after every change (the formatted text and the weekday are built from it).</summary>
    public static DateTime DateGlobal;
    /// <summary>The last formatted date text.</summary>
    public static string dateStringFormato = "";

    public DateTime fecha;
    public nFormato formato;
    public string formatoCustom = DatePickerFormats.DefaultCustomFormat;
    public char separator = '-';
    public bool dateOn;
    public bool timeOn;

    /// <summary>The device clock (tests set a fixed one).</summary>
    [NonSerialized] public Func<DateTime> Clock = () => DateTime.Now;

    /// <summary>The formatted date the date text shows.</summary>
    public string DateText { get; private set; } = "";

    public static string GetMonthEnglishName(int month) => DatePickerFormats.GetMonthEnglishName(month);
    public static string GetMonthHindiUnicodeName(int month) => DatePickerFormats.GetMonthHindiUnicodeName(month);

    protected override void Start()
    {
        ApplyFontSizes();
        fecha = Clock();
        actualizarFecha();
    }

    protected override void Update()
    {
        if (!HasDateText) return;
        dateStringFormato = DatePickerFormats.Format(DateGlobal, formato, formatoCustom, separator);
        DateText = dateStringFormato;
        ShowDateText(dateStringFormato, formato is not (nFormato.custom or nFormato.Default));
    }

    public void diaMax() => StepPart(DatePart.Day, true);
    public void diaMin() => StepPart(DatePart.Day, false);
    public void mesMax() => StepPart(DatePart.Month, true);
    public void mesMin() => StepPart(DatePart.Month, false);
    public void yearMax() => StepPart(DatePart.Year, true);
    public void yearMin() => StepPart(DatePart.Year, false);
    public void hourMax() => StepPart(DatePart.Hour, true);
    public void hourMin() => StepPart(DatePart.Hour, false);
    public void minuteMax() => StepPart(DatePart.Minute, true);
    public void minuteMin() => StepPart(DatePart.Minute, false);
    public void secondMax() => StepPart(DatePart.Second, true);
    public void secondMin() => StepPart(DatePart.Second, false);

    void StepPart(DatePart part, bool up)
    {
        fecha = DatePickerRules.Step(fecha, part, up, out var log);
        if (log != null) Log.Debug(log);
        actualizarFecha();
    }

    /// <summary>Back to the current local date and time.</summary>
    public void fechaHoy()
    {
        fecha = Clock();
        actualizarFecha();
    }

    /// <summary>Takes the date typed into the input fields.</summary>
    public void InputDateTime()
    {
        var now = Clock();
        fecha = DatePickerRules.FromInput(fecha, now, dateOn, timeOn,
            ReadField(DatePart.Year), ReadField(DatePart.Month), ReadField(DatePart.Day),
            timeOn ? ReadField(DatePart.Hour) : null, timeOn ? ReadField(DatePart.Minute) : null, timeOn ? ReadField(DatePart.Second) : null,
            out var log);
        if (log != null) Log.Debug(log);
        DateGlobal = fecha;
        actualizarFecha();
    }

    /// <summary>Shows the parts of <see cref="fecha"/> in the input fields, publishes it and refreshes the weekday.</summary>
    public void actualizarFecha()
    {
        if (dateOn)
        {
            WriteField(DatePart.Day, fecha.Day);
            WriteField(DatePart.Month, fecha.Month);
            WriteField(DatePart.Year, fecha.Year);
        }
        if (timeOn)
        {
            WriteField(DatePart.Hour, fecha.Hour);
            WriteField(DatePart.Minute, fecha.Minute);
            WriteField(DatePart.Second, fecha.Second);
        }
        DateGlobal = fecha;
        UpdateDayText();
    }
}
