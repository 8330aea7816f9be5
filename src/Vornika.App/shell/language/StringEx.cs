using System.Text;
using Vornika.Engine.UI;

namespace Vornika.App.Shell.Language;

/// <summary>String helpers of the app.</summary>
public static class StringEx
{
    /// <summary>The Krutidev form of a Unicode Hindi text; null or empty gives "".</summary>
    public static string UnicodeToKrutiDevConverter(this string? source) =>
        string.IsNullOrEmpty(source) ? "" : UnicodeToKrutidev.UnicodeToKrutiDev(source);

    /// <summary>The text with its first character in upper case; null or empty gives "".</summary>
    public static string ToUpperFirstLetter(this string? source) =>
        string.IsNullOrEmpty(source) ? "" : char.ToUpperInvariant(source[0]) + source[1..];
}
