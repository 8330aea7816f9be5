using System.Globalization;

namespace Vornika.App.Shell.Widgets;

/// <summary>
/// The date picker's step buttons: one part moves by one, and nothing ever rolls over into the next
/// larger unit. A step that would make a date that does not exist leaves the date as it is (day and
/// time parts) or moves it back a day so that the next press can succeed (month and year).
/// </summary>
public static class DatePickerRules
{
    /// <summary>The date after one press; <paramref name="log"/> is the line to log when the press hit a limit, else null.</summary>
    public static DateTime Step(DateTime fecha, DatePart part, bool up, out string? log)
    {
        log = null;
        string sign = up ? "(+)" : "(-)";
        int d = up ? 1 : -1;
        switch (part)
        {
            case DatePart.Day:
                if (TryMake(fecha.Year, fecha.Month, fecha.Day + d, fecha, out var day)) return day;
                log = sign + " No hay mas dias";
                return fecha;
            case DatePart.Hour:
                if (TryMake(fecha, fecha.Hour + d, fecha.Minute, fecha.Second, out var hour)) return hour;
                log = sign + " No hay mas horas";
                return fecha;
            case DatePart.Minute:
                if (TryMake(fecha, fecha.Hour, fecha.Minute + d, fecha.Second, out var minute)) return minute;
                log = sign + " No hay mas minutos";
                return fecha;
            case DatePart.Second:
                if (TryMake(fecha, fecha.Hour, fecha.Minute, fecha.Second + d, out var second)) return second;
                log = sign + " No hay mas segundos";
                return fecha;
            case DatePart.Month:
                return up ? MonthUp(fecha, out log) : MonthDown(fecha, out log);
            case DatePart.Year:
                return up ? YearUp(fecha, out log) : YearDown(fecha, out log);
            default:
                return fecha;
        }
    }

    static DateTime MonthUp(DateTime fecha, out string? log)
    {
        log = null;
        int dayOfMonth = fecha.Day;
        if (dayOfMonth >= 29 && fecha.Month == 1) dayOfMonth = 28;
        if (TryMake(fecha.Year, fecha.Month + 1, dayOfMonth, fecha, out var next)) return next;
        log = "(+) No hay mas meses";
        if (fecha.Day >= 2 && fecha.Month <= 11) return fecha.AddDays(-1);
        return fecha;
    }

    static DateTime MonthDown(DateTime fecha, out string? log)
    {
        log = null;
        int dayOfMonth = fecha.Day;
        if (dayOfMonth >= 29 && fecha.Month == 3) dayOfMonth = 28;
        if (TryMake(fecha.Year, fecha.Month - 1, dayOfMonth, fecha, out var previous)) return previous;
        log = "(-) No hay mas meses";
        if (fecha.Day >= 2 && fecha.Month >= 2) return fecha.AddDays(-1);
        return fecha;
    }

    static DateTime YearUp(DateTime fecha, out string? log)
    {
        log = null;
        if (TryMake(fecha.Year + 1, fecha.Month, fecha.Day, fecha, out var next)) return next;
        log = "(+) No hay mas años";
        if (fecha.Year < DateTime.MaxValue.Year) return fecha.AddDays(-1).AddYears(1);
        return fecha;
    }

    static DateTime YearDown(DateTime fecha, out string? log)
    {
        log = null;
        if (TryMake(fecha.Year - 1, fecha.Month, fecha.Day, fecha, out var previous)) return previous;
        log = "(-) No hay mas años";
        if (fecha.Year >= 2 && fecha > DateTime.MinValue.AddDays(1)) return fecha.AddDays(-1).AddYears(-1);
        return fecha;
    }

    /// <summary>Builds the date from parts keeping the time of day of <paramref name="time"/>; false when it does not exist.</summary>
    public static bool TryMake(int year, int month, int day, DateTime time, out DateTime result)
    {
        result = default;
        if (year < 1 || year > 9999 || month < 1 || month > 12 || day < 1 || day > DateTime.DaysInMonth(year, month)) return false;
        result = new DateTime(year, month, day, time.Hour, time.Minute, time.Second, time.Kind);
        return true;
    }

    static bool TryMake(DateTime date, int hour, int minute, int second, out DateTime result)
    {
        result = default;
        if (hour is < 0 or > 23 || minute is < 0 or > 59 || second is < 0 or > 59) return false;
        result = new DateTime(date.Year, date.Month, date.Day, hour, minute, second, date.Kind);
        return true;
    }

    /// <summary>
    /// The date typed into the input fields. A null part was not given (its field is missing or switched
    /// off) and takes <paramref name="now"/>'s part. With neither the date nor the time fields in use the
    /// date stays. When the parts make no date: 29 to 31 February gives 28 February of that year, anything
    /// else moves the previous date back a day; <paramref name="log"/> is then "Fecha Invalida".
    /// </summary>
    public static DateTime FromInput(DateTime previous, DateTime now, bool dateOn, bool timeOn,
        string? year, string? month, string? day, string? hour, string? minute, string? second, out string? log)
    {
        log = null;
        if (!dateOn && !timeOn) return previous;
        int? y = null, mo = null, d = null;
        bool ok = true;
        if (dateOn)
        {
            ok &= Read(year, now.Year, out var yy); y = yy;
            ok &= Read(month, now.Month, out var mm); mo = mm;
            ok &= Read(day, now.Day, out var dd); d = dd;
        }
        else { y = now.Year; mo = now.Month; d = now.Day; }
        int h = now.Hour, mi = now.Minute, s = now.Second;
        if (timeOn)
        {
            ok &= Read(hour, now.Hour, out h);
            ok &= Read(minute, now.Minute, out mi);
            ok &= Read(second, now.Second, out s);
        }
        if (ok && TryMake(y.Value, mo.Value, d.Value, new DateTime(1, 1, 1), out var date)
            && TryMake(date, h, mi, s, out var full))
            return full;

        log = "Fecha Invalida";
        if (d >= 29 && mo == 2 && y is >= 1 and <= 9999)
            return new DateTime(y.Value, 2, 28, previous.Hour, previous.Minute, previous.Second, previous.Kind);
        return previous > DateTime.MinValue.AddDays(1) ? previous.AddDays(-1) : previous;
    }

    static bool Read(string? text, int fallback, out int value)
    {
        if (text == null) { value = fallback; return true; }
        return int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }
}
