using System.Globalization;
using System.Text;
using SkiaSharp;
using SkiaSharp.HarfBuzz;
using Vornika.Engine.UI.Typography;
using Vornika.Platform.Diagnostics;

namespace Vornika.Engine.Raylib.Text;

/// <summary>
/// Splits a text into runs by the glyphs its role's face has. A character the face lacks goes to the first
/// face that has it: Noto Sans Devanagari, then the English roles' families, then what fontconfig matches
/// for that character, each at the role's weight and slant. A character that no font has stays with the
/// role's face, drawn as one missing-glyph mark per run, and its code point is logged once.
/// </summary>
internal sealed class FontFallback
{
    public const string DevanagariFamily = "Noto Sans Devanagari";

    readonly Func<string, bool, bool, FontFace?> _face;
    readonly Dictionary<(int CodePoint, bool Bold, bool Italic), FontFace?> _matched = new();
    readonly Dictionary<(string Family, bool Bold, bool Italic), FontFace> _matchedFaces = new();
    readonly HashSet<int> _reported = new();
    readonly object _gate = new();
    string[]? _chain;

    /// <param name="face">The face of a family at a weight and slant (cached by the caller), or null when none is installed.</param>
    public FontFallback(Func<string, bool, bool, FontFace?> face) { _face = face; }

    /// <summary>Families tried after the role's own, in order.</summary>
    string[] Chain => _chain ??= new[] { DevanagariFamily }
        .Concat(Font.RoleNames.Select(Font.Get).Where(f => !f.Krutidev).Select(f => f.Family))
        .Distinct(StringComparer.OrdinalIgnoreCase).ToArray();

    /// <summary>Fills <paramref name="runs"/> with the faces that draw <paramref name="text"/>.</summary>
    public void Split(string text, FontFace primary, bool bold, bool italic, List<FaceRun> runs)
    {
        runs.Clear();
        List<int>? missing = null;
        int i = 0;
        while (i < text.Length)
        {
            int start = i;
            int cp = NextCluster(text, ref i, out bool neutral);
            FontFace? face;
            bool lacking = false;
            // Spaces, marks of punctuation and joiners stay with the run they are in when its face has them.
            if (neutral && runs.Count > 0 && !runs[^1].Missing && Covers(runs[^1].Face, text, start, i)) face = runs[^1].Face;
            else if (Covers(primary, text, start, i)) face = primary;
            else
            {
                face = Find(text, start, i, bold, italic);
                if (face == null) { face = primary; lacking = true; (missing ??= new()).Add(cp); }
            }
            if (runs.Count > 0 && ReferenceEquals(runs[^1].Face, face) && runs[^1].Missing == lacking)
                runs[^1] = runs[^1] with { Length = runs[^1].Length + (i - start) };
            else runs.Add(new FaceRun(face, start, i - start, lacking));
        }
        if (missing != null) Report(missing, text);
    }

    /// <summary>Reads one cluster (a character and the marks that sit on it); returns its first code point.</summary>
    static int NextCluster(string text, ref int i, out bool neutral)
    {
        int cp = char.IsSurrogatePair(text, i) ? char.ConvertToUtf32(text, i) : text[i];
        i += char.IsSurrogatePair(text, i) ? 2 : 1;
        var cat = CharUnicodeInfo.GetUnicodeCategory(cp);
        neutral = cat is UnicodeCategory.SpaceSeparator or UnicodeCategory.OtherPunctuation or UnicodeCategory.DashPunctuation
            or UnicodeCategory.OpenPunctuation or UnicodeCategory.ClosePunctuation or UnicodeCategory.Format or UnicodeCategory.Control;
        while (i < text.Length)
        {
            int next = char.IsSurrogatePair(text, i) ? char.ConvertToUtf32(text, i) : text[i];
            var nc = CharUnicodeInfo.GetUnicodeCategory(next);
            // Vowel signs, virama and nukta belong with their consonant; joiners glue conjuncts.
            if (nc is not (UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark)
                && next is not (0x200C or 0x200D) && next is not (>= 0xFE00 and <= 0xFE0F)) break;
            i += next > 0xFFFF ? 2 : 1;
        }
        return cp;
    }

    static bool Covers(FontFace face, string text, int start, int end)
    {
        for (int k = start; k < end; k++)
        {
            if (char.IsLowSurrogate(text[k])) continue;
            int cp = char.IsSurrogatePair(text, k) ? char.ConvertToUtf32(text, k) : text[k];
            // Joiners and selectors shape without a glyph of their own.
            if (cp is 0x200C or 0x200D || cp is >= 0xFE00 and <= 0xFE0F) continue;
            if (!face.Has(cp)) return false;
        }
        return true;
    }

    FontFace? Find(string text, int start, int end, bool bold, bool italic)
    {
        foreach (var family in Chain)
            if (_face(family, bold, italic) is { } f && Covers(f, text, start, end)) return f;
        int cp = char.IsSurrogatePair(text, start) ? char.ConvertToUtf32(text, start) : text[start];
        var matched = Matched(cp, bold, italic);
        return matched != null && Covers(matched, text, start, end) ? matched : null;
    }

    /// <summary>The face fontconfig picks for one character (through Skia's font manager), kept per character and style.</summary>
    FontFace? Matched(int cp, bool bold, bool italic)
    {
        lock (_gate)
        {
            if (_matched.TryGetValue((cp, bold, italic), out var hit)) return hit;
            FontFace? face = null;
            var style = new SKFontStyle(bold ? SKFontStyleWeight.Bold : SKFontStyleWeight.Normal, SKFontStyleWidth.Normal,
                italic ? SKFontStyleSlant.Italic : SKFontStyleSlant.Upright);
            var tf = SKFontManager.Default.MatchCharacter(null, style, null, cp);
            if (tf != null && tf.GetGlyph(cp) != 0)
            {
                var key = (tf.FamilyName, bold, italic);
                if (!_matchedFaces.TryGetValue(key, out face))
                {
                    face = new FontFace
                    {
                        Typeface = tf, Shaper = new SKShaper(tf), Family = tf.FamilyName,
                        SynthBold = bold && !tf.IsBold, SynthItalic = italic && !tf.IsItalic,
                    };
                    _matchedFaces[key] = face;
                }
                else tf.Dispose();
            }
            else tf?.Dispose();
            _matched[(cp, bold, italic)] = face;
            return face;
        }
    }

    void Report(List<int> missing, string text)
    {
        StringBuilder? fresh = null;
        lock (_gate)
            foreach (var cp in missing)
                if (_reported.Add(cp)) (fresh ??= new()).Append(fresh.Length > 0 ? ", " : "").Append(CultureInfo.InvariantCulture, $"U+{cp:X4}");
        if (fresh != null) Log.Warning($"No installed font has {fresh} (in \"{text}\"); drawn as a missing-glyph mark");
    }

    /// <summary>Frees the faces found through fontconfig.</summary>
    public void Clear()
    {
        lock (_gate)
        {
            foreach (var f in _matchedFaces.Values) f.Dispose();
            _matchedFaces.Clear();
            _matched.Clear();
        }
    }
}
