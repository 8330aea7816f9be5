using System.Runtime.InteropServices;
using System.Text;
using Vornika.Engine.Interaction;

namespace Vornika.Engine.UI.Typography;

/// <summary>
/// Turns text in the Krutidev glyph encoding (Devanagari written with Latin-1 and Windows-1252 code
/// positions in visual order) back into Unicode Devanagari, so the Hindi font roles can shape it with
/// a Unicode font. Devanagari that is already Unicode is left as it is.
/// </summary>
public static class KrutidevDecoder
{
    const char IMatraMark = '\uE000'; // "f": the short i stands before its consonant cluster
    const char RephMark = '\uE001';   // "Z": the reph stands after its syllable
    const char Halant = '\u094D';
    const char Nukta = '\u093C';

    // Krutidev sequence -> Unicode. Longest match wins, so multi-glyph forms ("Hk", "vks") beat their parts.
    static readonly (string K, string U)[] Pairs =
    {
        ("n`", "दृ"), ("^", "'"), ("*", "'"), ("Þ", "\""), ("ß", "\""),
        ("¼", "("), ("½", ")"), ("¿", "{"), ("À", "}"), ("¾", "="), ("A", "।"), ("\\", "?"), ("@", "/"),
        ("&", "-"), ("Œ", "॰"), ("]", ","), ("-", "."), ("~", "्"),
        ("å", "०"), ("ƒ", "१"), ("„", "२"), ("…", "३"), ("†", "४"), ("‡", "५"), ("ˆ", "६"), ("‰", "७"), ("Š", "८"), ("‹", "९"),
        ("Û", "x"), ("+", "\u093C"),
        ("Ù", "त्त्"), ("Ùk", "त्त"), ("ä", "क्त"), ("–", "दृ"), ("—", "कृ"),
        ("à", "ह्न"), ("á", "ह्य"), ("â", "हृ"), ("ã", "ह्म"), ("ºz", "ह्र"), ("º", "ह्"), ("í", "द्द"),
        ("{", "क्ष्"), ("{k", "क्ष"), ("«", "त्र्"), ("=", "त्र"), ("K", "ज्ञ"),
        ("î", "्य"), ("|", "द्य"), ("}", "द्व"), ("J", "श्र"), ("ª", "्र"), ("<ªª", "ढ्र"),
        ("Ø", "क्र"), ("Ý", "फ्र"), ("æ", "द्र"), ("ç", "प्र"), ("#", "रु"), (":", "रू"), ("z", "्र"),
        ("vks", "ओ"), ("vkS", "औ"), ("vk", "आ"), ("v", "अ"), ("bZ", "ई"), ("b", "इ"), ("m", "उ"), ("Å", "ऊ"),
        (",s", "ऐ"), (",", "ए"), ("_", "ऋ"), ("v‚", "ऑ"),
        ("D", "क्"), ("d", "क"), ("ô", "क्क"), ("[", "ख्"), ("[k", "ख"), ("X", "ग्"), ("x", "ग"),
        ("?", "घ्"), ("?k", "घ"), ("³", "ङ"), ("P", "च्"), ("p", "च"), ("N", "छ"),
        ("T", "ज्"), ("t", "ज"), ("÷", "झ्"), (">", "झ"), ("¥", "ञ"), ("ê", "ट्ट"), ("ë", "ट्ठ"),
        ("V", "ट"), ("B", "ठ"), ("ì", "ड्ड"), ("ï", "ड्ढ"), ("M", "ड"), ("<", "ढ"), (".", "ण्"), (".k", "ण"),
        ("R", "त्"), ("r", "त"), ("F", "थ्"), ("Fk", "थ"), (")", "द्ध"), ("n", "द"), ("/", "ध्"), ("/k", "ध"),
        ("U", "न्"), ("u", "न"), ("I", "प्"), ("i", "प"), ("¶", "फ्"), ("Q", "फ"), ("C", "ब्"), ("c", "ब"),
        ("H", "भ्"), ("Hk", "भ"), ("E", "म्"), ("e", "म"), ("¸", "य्"), (";", "य"), ("j", "र"),
        ("Y", "ल्"), ("y", "ल"), ("G", "ळ"), ("O", "व्"), ("o", "व"), ("'", "श्"), ("'k", "श"),
        ("\"", "ष्"), ("\"k", "ष"), ("L", "स्"), ("l", "स"), ("g", "ह"),
        ("‚", "ॉ"), ("ks", "ो"), ("kS", "ौ"), ("k", "ा"), ("h", "ी"), ("q", "ु"), ("w", "ू"), ("`", "ृ"),
        ("s", "े"), ("S", "ै"), ("a", "ं"), ("¡", "ँ"), ("%", "ः"), ("W", "ॅ"), ("·", "ऽ"),
        ("f", IMatraMark.ToString()), ("Z", RephMark.ToString()),
    };

    static readonly Dictionary<char, (string K, string U)[]> ByFirst = Pairs
        .GroupBy(p => p.K[0])
        .ToDictionary(g => g.Key, g => g.OrderByDescending(p => p.K.Length).ToArray());

    /// <summary>
    /// True when the text already holds Unicode Devanagari letters, so it must be drawn unchanged. The sign ॐ,
    /// the digits and the punctuation (the dandas, the abbreviation sign) are not letters: the conversion to
    /// Krutidev passes ॐ and the double danda through as they are, so Krutidev text holds them too.
    /// </summary>
    public static bool IsUnicodeDevanagari(string text)
    {
        foreach (char c in text)
            if (c >= '\u0900' && c <= '\u097F' && !IsSharedSign(c)) return true;
        return false;
    }

    static bool IsSharedSign(char c) => c is '\u0950' or '\u0964' or '\u0965' or '\u0970' or (>= '\u0966' and <= '\u096F');

    /// <summary>Decodes Krutidev text; text that is already Unicode Devanagari comes back unchanged.</summary>
    public static string Decode(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        if (IsUnicodeDevanagari(text)) return text;
        return PlaceMarks(MapGlyphs(text));
    }

    /// <summary>
    /// The glyphs turned into their Unicode letters one for one, still in visual order: the short i and
    /// the reph stay as marks where they were written.
    /// </summary>
    internal static string MapGlyphs(string text)
    {
        var sb = new StringBuilder(text.Length * 2);
        for (int i = 0; i < text.Length;)
        {
            if (ByFirst.TryGetValue(text[i], out var cands))
            {
                bool hit = false;
                foreach (var (k, u) in cands)
                {
                    if (string.CompareOrdinal(text, i, k, 0, k.Length) == 0)
                    {
                        // The encoding writes the colon and the visarga with one key ("%", whose glyph is
                        // the visarga's two dots). After a letter it is the visarga, which the mantras use
                        // throughout ("नमः शिवाय", "शान्तिः"); with no letter before it, it can only be the
                        // colon. Hindi texts therefore put no colon straight after a word.
                        bool colon = u == "\u0903" && (sb.Length == 0 || !(sb[^1] is (>= '\u0900' and <= '\u097F') or IMatraMark or RephMark));
                        sb.Append(colon ? ":" : u); i += k.Length; hit = true; break;
                    }
                }
                if (hit) continue;
            }
            sb.Append(text[i++]);
        }
        return sb.ToString();
    }

    /// <summary>
    /// Moves each short i behind the consonant cluster it was written before and each reph in front of
    /// the syllable it was written after, in one pass each, so a long text costs in step with its length.
    /// </summary>
    internal static string PlaceMarks(string marked)
    {
        // A reph written right after the short i ("fZ") belongs to the cluster that follows.
        var text = marked.Replace(IMatraRephPair, IMatraMark + "र्", StringComparison.Ordinal);
        var placed = new List<char>(text.Length + 16);
        PlaceIMatras(text, placed);
        var withMatras = placed.ToArray();
        placed.Clear();
        PlaceRephs(withMatras, placed);
        return new string(CollectionsMarshal.AsSpan(placed));
    }

    static readonly string IMatraRephPair = new(new[] { IMatraMark, RephMark });

    static bool IsConsonant(char c) => (c >= '\u0915' && c <= '\u0939') || (c >= '\u0958' && c <= '\u095F');

    static bool IsSign(char c) => c is '\u093E' or '\u093F' or '\u0940' or '\u0941' or '\u0942' or '\u0943' or '\u0947'
        or '\u0948' or '\u094B' or '\u094C' or '\u0902' or '\u0901' or '\u0945' or '\u0949' or '\u0903' or Nukta;

    /// <summary>Copies <paramref name="s"/>, each short i written after the cluster that followed its mark.</summary>
    static void PlaceIMatras(string s, List<char> output)
    {
        for (int i = 0; i < s.Length;)
        {
            if (s[i] != IMatraMark) { output.Add(s[i++]); continue; }
            int j = i + 1;
            while (j < s.Length && IsConsonant(s[j]))
            {
                j++;
                if (j < s.Length && s[j] == Nukta) j++;
                if (j + 1 < s.Length && s[j] == Halant && IsConsonant(s[j + 1])) { j++; continue; }
                break;
            }
            for (int k = i + 1; k < j; k++) output.Add(s[k]);
            output.Add('\u093F');
            i = j;
        }
    }

    /// <summary>
    /// Copies <paramref name="s"/>, each reph mark written as ra and halant in front of the syllable before
    /// it (its consonant cluster and signs). Only that syllable's letters move to make room.
    /// </summary>
    static void PlaceRephs(char[] s, List<char> output)
    {
        foreach (char c in s)
        {
            if (c != RephMark) { output.Add(c); continue; }
            int end = output.Count;
            int k = end;
            while (k > 0 && IsSign(output[k - 1])) k--;
            if (k > 0 && IsConsonant(output[k - 1]))
            {
                k--;
                while (k >= 2 && output[k - 1] == Halant && IsConsonant(output[k - 2])) k -= 2;
            }
            else k = end;
            output.Insert(k, Halant);
            output.Insert(k, '\u0930');
        }
    }
}
