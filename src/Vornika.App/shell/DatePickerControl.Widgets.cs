namespace Vornika.App;

public sealed partial class DatePickerControl
{
    readonly Dictionary<DatePart, string> _fields = new();

    /// <summary>The text an input field shows (null when the field is missing).</summary>
    public string? FieldText(DatePart part) => _fields.GetValueOrDefault(part);

    /// <summary>Types into an input field.</summary>
    public void SetFieldText(DatePart part, string text) => _fields[part] = text;

    bool HasDateText => true;
    void ApplyFontSizes() { }
    void ShowDateText(string text, bool mirror) { }
    string? ReadField(DatePart part) => FieldText(part);
    void WriteField(DatePart part, int value) => _fields[part] = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public void UpdateDayText() { }

    /// <summary>Month field, "/", day field, "/", year field, as they stand (for example 3/7/2024).</summary>
    public string GetDate() => FieldText(DatePart.Month) + "/" + FieldText(DatePart.Day) + "/" + FieldText(DatePart.Year);
}
