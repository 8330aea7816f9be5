using System.Globalization;
using System.Text;
using System.Text.Json;
using Vornika.App.Shell.Rest;

namespace Vornika.App.Panchang;

/// <summary>The JSON bodies of the astrology calls, fields in the service's order, numbers as JSON numbers.</summary>
public static class AstrologyBodies
{
    /// <summary>The calendar's city search: "maxRows" a number.</summary>
    public static string GeoDetails(string place, int maxRows) => Write(w =>
    {
        w.WriteString("place", place);
        w.WriteNumber("maxRows", maxRows);
    });

    /// <summary>The device-location lookup: "maxRows" the text "1".</summary>
    public static string GeoDetailsOneRow(string place) => Write(w =>
    {
        w.WriteString("place", place);
        w.WriteString("maxRows", "1");
    });

    /// <summary>The time zone of a place on a date; the date is month/day/year without leading zeros.</summary>
    public static string TimeZone(GeoDetails geo, int day, int month, int year) => Write(w =>
    {
        w.WriteNumber("latitude", geo.latitude);
        w.WriteNumber("longitude", geo.longitude);
        w.WriteString("date", DateText(day, month, year));
    });

    public static string Panchang(GeoDetails geo, int day, int month, int year) => Write(w =>
    {
        w.WriteNumber("day", day);
        w.WriteNumber("month", month);
        w.WriteNumber("year", year);
        Place(w, geo);
    });

    /// <summary>The hora and chaughadiya calls: the date shown, the hour and minute of the clock at the request.</summary>
    public static string Muhurta(GeoDetails geo, int day, int month, int year, int hour, int minute) => Write(w =>
    {
        w.WriteNumber("day", day);
        w.WriteNumber("month", month);
        w.WriteNumber("year", year);
        w.WriteNumber("hour", hour);
        w.WriteNumber("min", minute);
        Place(w, geo);
    });

    public static string DateText(int day, int month, int year) =>
        string.Create(CultureInfo.InvariantCulture, $"{month}/{day}/{year}");

    static void Place(Utf8JsonWriter w, GeoDetails geo)
    {
        w.WriteNumber("lat", geo.latitude);
        w.WriteNumber("lon", geo.longitude);
        w.WriteNumber("tzone", geo.tZone);
    }

    static string Write(Action<Utf8JsonWriter> fields)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            fields(w);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
