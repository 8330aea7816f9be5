using System.Globalization;

namespace Vornika.App.Rituals.Common;

/// <summary>The custom number fields of a ritual's set-up: digits only, at most four of them.</summary>
public static class RitualNumberInput
{
    public const int MaxDigits = 4;

    /// <summary>The number typed, when the text is one to four digits; otherwise false.</summary>
    public static bool TryRead(string? text, out int value)
    {
        value = 0;
        if (string.IsNullOrEmpty(text) || text.Length > MaxDigits || !text.All(char.IsAsciiDigit)) return false;
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>The number typed, when the text is one to <paramref name="maxDigits"/> digits; otherwise false.</summary>
    public static bool TryRead(string? text, int maxDigits, out int value)
    {
        value = 0;
        if (string.IsNullOrEmpty(text) || text.Length > maxDigits || !text.All(char.IsAsciiDigit)) return false;
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);
    }
}
