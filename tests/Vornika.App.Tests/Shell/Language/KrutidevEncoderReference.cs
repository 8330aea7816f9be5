/*
 * Converts Unicode Hindi to Krutidev in steps whose order matters: quotes, nukta letters, short i
 * signs, rephs, then the glyph table. The two moves look for Unicode letters, so they must run
 * before the table replaces those letters. Table and ReplaceFirstOccurrence are borrowed from
 * UnicodeToKrutidev, so an edit there changes both converters alike and comparing them does not
 * reveal it.
 */
using System.Text;
using Vornika.App.Shell.Language;

namespace Vornika.App.Tests.Shell.Language;

/// <summary>
/// The converter's first form, which edited the text in place (taking time growing with the square of its
/// length). Kept to check that the single-pass form writes the very same Krutidev text.
/// </summary>
public static class KrutidevEncoderReference
{
    const char IMatra = '\u093F';
    const char Halant = '\u094D';
    const char Ra = '\u0930';
    const char Nukta = '\u093C';

    /// <summary>
    /// Composing turns letter and nukta into one character, which IsConsonant accepts and the moves
    /// can step over as a single letter.
    /// </summary>
    static readonly (string Decomposed, string Composed)[] NuktaLetters =
    {
        ("\u0915\u093C", "\u0958"), ("\u0916\u093C", "\u0959"), ("\u0917\u093C", "\u095A"), ("\u091C\u093C", "\u095B"),
        ("\u0921\u093C", "\u095C"), ("\u0922\u093C", "\u095D"), ("\u0928\u093C", "\u0929"), ("\u092B\u093C", "\u095E"),
        ("\u092F\u093C", "\u095F"), ("\u0930\u093C", "\u0931"),
    };

    const string RephMatras = "\u093E\u093F\u0940\u0941\u0942\u0943\u0947\u0948\u094B\u094C\u0902:\u0901\u0945";

    public static string Convert(string text)
    {
        // Each turn turns one apostrophe into an opening sign and the next into a closing one;
        // with an odd count the last stays an opening sign.
        while (text.Contains('\''))
        {
            text = UnicodeToKrutidev.ReplaceFirstOccurrence(text, "'", "^");
            text = UnicodeToKrutidev.ReplaceFirstOccurrence(text, "'", "*");
        }
        while (text.Contains('"'))
        {
            text = UnicodeToKrutidev.ReplaceFirstOccurrence(text, "\"", "\u00DF");
            text = UnicodeToKrutidev.ReplaceFirstOccurrence(text, "\"", "\u00DE");
        }
        foreach (var (decomposed, composed) in NuktaLetters)
            text = text.Replace(decomposed, composed, StringComparison.Ordinal);
        var sb = new StringBuilder(text);
        MoveShortIMatras(sb);
        MoveRephs(sb);
        text = sb.ToString();
        for (int i = 0; i < UnicodeToKrutidev.array_one.Length; i++)
        {
            var key = UnicodeToKrutidev.array_one[i];
            // Rows apply in table order, so a longer key must stand before its parts. A
            // replacement containing its own key would keep this loop running forever.
            while (text.Contains(key, StringComparison.Ordinal))
                text = text.Replace(key, UnicodeToKrutidev.array_two[i], StringComparison.Ordinal);
        }
        return text;
    }

    /// <summary>
    /// Puts 'f' before the whole cluster: in स्कि the sign at 3 first goes before क at 2, then over
    /// the halant to 0. It also passes a leading र्, so it must run before MoveRephs.
    /// </summary>
    static void MoveShortIMatras(StringBuilder sb)
    {
        for (int p = IndexOf(sb, IMatra, 0); p >= 0; )
        {
            int q;
            if (p == 0)
            {
                sb[0] = 'f';
                q = 0;
            }
            else
            {
                q = p - 1;
                if (sb[q] == Nukta && q >= 1) q--;
                sb.Remove(p, 1);
                sb.Insert(q, 'f');
                while (q >= 2 && sb[q - 1] == Halant)
                {
                    sb.Remove(q, 1);
                    sb.Insert(q - 2, 'f');
                    q -= 2;
                }
            }
            p = IndexOf(sb, IMatra, q + 1);
        }
    }

    static void MoveRephs(StringBuilder sb)
    {
        for (int r = 0; r + 2 < sb.Length; r++)
        {
            if (sb[r] != Ra || sb[r + 1] != Halant || !IsConsonant(sb[r + 2])) continue;
            // A र that itself follows a halant is the tail of a cluster and not a reph, so it
            // stays.
            if (r > 0 && sb[r - 1] == Halant) continue;
            int end = r + 3;
            while (end + 1 < sb.Length && sb[end] == Halant && IsConsonant(sb[end + 1])) end += 2;
            while (end < sb.Length && RephMatras.Contains(sb[end])) end++;
            sb.Remove(r, 2);
            // Removing the two characters of the reph shifted the rest left, hence end - 2: in र्क
            // end is 3 and 'Z' lands at 1, behind क.
            sb.Insert(end - 2, 'Z');
            r = end - 2;
        }
    }

    static bool IsConsonant(char c) => (c >= '\u0915' && c <= '\u0939') || (c >= '\u0958' && c <= '\u095F');

    static int IndexOf(StringBuilder sb, char c, int from)
    {
        for (int i = from; i < sb.Length; i++)
            if (sb[i] == c) return i;
        return -1;
    }
}
