using System.Runtime.InteropServices;
using System.Text;
using Vornika.Engine.Interaction;
using Vornika.Engine.UI;

namespace Vornika.App.Shell.Language;

/// <summary>
/// Converts Unicode Devanagari to the Krutidev glyph encoding of the Hindi fonts: Latin-1 and
/// Windows-1252 code positions in visual order (the short i stands before its consonant cluster, the
/// reph after its syllable). Static only; the tables are built once and never change.
/// </summary>
public static class UnicodeToKrutidev
{
    const char IMatra = '\u093F';
    const char Halant = '\u094D';
    const char Ra = '\u0930';
    const char Nukta = '\u093C';

    /// <summary>The slash between two numbers in a Krutidev text ("/" is the glyph of the half dha there).</summary>
    public const string Slash = "@";

    // Unicode key -> Krutidev value, applied strictly in this order; the order decides the result.
    static readonly (string Key, string Value)[] Pairs =
    {
        (":", "%"), // 1 : -> %
        ("\u0926\u0943\u093C", "n`"), // 2 दृ़ -> n`
        ("\"", "^^"), // 3 " -> ^^
        ("'", "^"), // 4 ' -> ^
        ("\u2018", "^"), // 5 ‘ -> ^
        ("\u2019", "*"), // 6 ’ -> *
        ("\u201C", "\u00DE"), // 7 “ -> Þ
        ("\u201D", "\u00DF"), // 8 ” -> ß
        ("(", "\u00BC"), // 9 ( -> ¼
        (")", "\u00BD"), // 10 ) -> ½
        ("{", "\u00BF"), // 11 { -> ¿
        ("}", "\u00C0"), // 12 } -> À
        ("=", "\u00BE"), // 13 = -> ¾
        ("\u0964", "A"), // 14 । -> A
        ("?", "\\"), // 15 ? -> \
        ("-", "&"), // 16 - -> &
        ("\u00B5", "&"), // 17 µ -> &
        ("\u0970", "\u0152"), // 18 ॰ -> Œ
        (",", "]"), // 19 , -> ]
        (".", "-"), // 20 . -> -
        ("\u094D ", "~ "), // 21 ्␠ -> ~ 
        ("\u0966", "\u00E5"), // 22 ० -> å
        ("\u0967", "\u0192"), // 23 १ -> ƒ
        ("\u0968", "\u201E"), // 24 २ -> „
        ("\u0969", "\u2026"), // 25 ३ -> …
        ("\u096A", "\u2020"), // 26 ४ -> †
        ("\u096B", "\u2021"), // 27 ५ -> ‡
        ("\u096C", "\u02C6"), // 28 ६ -> ˆ
        ("\u096D", "\u2030"), // 29 ७ -> ‰
        ("\u096E", "\u0160"), // 30 ८ -> Š
        ("\u096F", "\u2039"), // 31 ९ -> ‹
        ("x", "\u00DB"), // 32 x -> Û
        ("\u095E\u094D", "\u00B6"), // 33 फ़् -> ¶
        ("\u0958", "d"), // 34 क़ -> d
        ("\u0959", "[k"), // 35 ख़ -> [k
        ("\u095A", "x"), // 36 ग़ -> x
        ("\u095B\u094D", "T"), // 37 ज़् -> T (the nukta step has already composed ज़)
        ("\u095B", "t"), // 38 ज़ -> t
        ("\u095C", "M+"), // 39 ड़ -> M+
        ("\u095D", "<+"), // 40 ढ़ -> <+
        ("\u095E", "Q"), // 41 फ़ -> Q
        ("\u095F", ";"), // 42 य़ -> ;
        ("\u0931", "j"), // 43 ऱ -> j
        ("\u0929", "u"), // 44 ऩ -> u
        ("\u0924\u094D\u0924\u094D", "\u00D9"), // 45 त्त् -> Ù
        ("\u0924\u094D\u0924", "\u00D9k"), // 46 त्त -> Ùk
        ("\u0915\u094D\u0924", "\u00E4"), // 47 क्त -> ä
        ("\u0926\u0943", "\u2013"), // 48 दृ -> –
        ("\u0915\u0943", "\u2014"), // 49 कृ -> —
        ("\u0939\u094D\u0928", "\u00E0"), // 50 ह्न -> à
        ("\u0939\u094D\u092F", "\u00E1"), // 51 ह्य -> á
        ("\u0939\u0943", "\u00E2"), // 52 हृ -> â
        ("\u0939\u094D\u092E", "\u00E3"), // 53 ह्म -> ã
        ("\u0939\u094D\u0930", "\u00BAz"), // 54 ह्र -> ºz
        ("\u0939\u094D", "\u00BA"), // 55 ह् -> º
        ("\u0926\u094D\u0926", "\u00ED"), // 56 द्द -> í
        ("\u0915\u094D\u0937\u094D", "{"), // 57 क्ष् -> {
        ("\u0915\u094D\u0937", "{k"), // 58 क्ष -> {k
        ("\u0924\u094D\u0930\u094D", "\u00AB"), // 59 त्र् -> «
        ("\u0924\u094D\u0930", "="), // 60 त्र -> =
        ("\u091C\u094D\u091E", "K"), // 61 ज्ञ -> K
        ("\u091B\u094D\u092F", "N\u00EE"), // 62 छ्य -> Nî
        ("\u091F\u094D\u092F", "V\u00EE"), // 63 ट्य -> Vî
        ("\u0920\u094D\u092F", "B\u00EE"), // 64 ठ्य -> Bî
        ("\u0921\u094D\u092F", "M\u00EE"), // 65 ड्य -> Mî
        ("\u0922\u094D\u092F", "<\u00EE"), // 66 ढ्य -> <î
        ("\u0926\u094D\u092F", "|"), // 67 द्य -> |
        ("\u0926\u094D\u0935", "}"), // 68 द्व -> }
        ("\u0936\u094D\u0930", "J"), // 69 श्र -> J
        ("\u091F\u094D\u0930", "V\u00AA"), // 70 ट्र -> Vª
        ("\u0921\u094D\u0930", "M\u00AA"), // 71 ड्र -> Mª
        ("\u0922\u094D\u0930", "<\u00AA\u00AA"), // 72 ढ्र -> <ªª
        ("\u091B\u094D\u0930", "N\u00AA"), // 73 छ्र -> Nª
        ("\u0915\u094D\u0930", "\u00D8"), // 74 क्र -> Ø
        ("\u092B\u094D\u0930", "\u00DD"), // 75 फ्र -> Ý
        ("\u0926\u094D\u0930", "\u00E6"), // 76 द्र -> æ
        ("\u092A\u094D\u0930", "\u00E7"), // 77 प्र -> ç
        ("\u0917\u094D\u0930", "xz"), // 78 ग्र -> xz
        ("\u0930\u0941", "#"), // 79 रु -> #
        ("\u0930\u0942", ":"), // 80 रू -> :
        ("\u094D\u0930", "z"), // 81 ्र -> z
        ("\u0913", "vks"), // 82 ओ -> vks
        ("\u0914", "vkS"), // 83 औ -> vkS
        ("\u0906", "vk"), // 84 आ -> vk
        ("\u0905", "v"), // 85 अ -> v
        ("\u0908", "bZ"), // 86 ई -> bZ
        ("\u0907", "b"), // 87 इ -> b
        ("\u0909", "m"), // 88 उ -> m
        ("\u090A", "\u00C5"), // 89 ऊ -> Å
        ("\u0910", ",s"), // 90 ऐ -> ,s
        ("\u090F", ","), // 91 ए -> ,
        ("\u090B", "_"), // 92 ऋ -> _
        ("\u0915\u094D", "D"), // 93 क् -> D
        ("\u0915", "d"), // 94 क -> d
        ("\u0915\u094D\u0915", "\u00F4"), // 95 क्क -> ô
        ("\u0916\u094D", "["), // 96 ख् -> [
        ("\u0916", "[k"), // 97 ख -> [k
        ("\u0917\u094D", "X"), // 98 ग् -> X
        ("\u0917", "x"), // 99 ग -> x
        ("\u0918\u094D", "?"), // 100 घ् -> ?
        ("\u0918", "?k"), // 101 घ -> ?k
        ("\u0919", "\u00B3"), // 102 ङ -> ³
        ("\u091A\u0948", "pS"), // 103 चै -> pS ("pkS" would be चौ)
        ("\u091A\u094D", "P"), // 104 च् -> P
        ("\u091A", "p"), // 105 च -> p
        ("\u091B", "N"), // 106 छ -> N
        ("\u091C\u094D", "T"), // 107 ज् -> T
        ("\u091C", "t"), // 108 ज -> t
        ("\u091D\u094D", "\u00F7"), // 109 झ् -> ÷
        ("\u091D", ">"), // 110 झ -> >
        ("\u091E", "\u00A5"), // 111 ञ -> ¥
        ("\u091F\u094D\u091F", "\u00EA"), // 112 ट्ट -> ê
        ("\u091F\u094D\u0920", "\u00EB"), // 113 ट्ठ -> ë
        ("\u091F", "V"), // 114 ट -> V
        ("\u0920", "B"), // 115 ठ -> B
        ("\u0921\u094D\u0921", "\u00EC"), // 116 ड्ड -> ì
        ("\u0921\u094D\u0922", "\u00EF"), // 117 ड्ढ -> ï
        ("\u0921", "M"), // 118 ड -> M
        ("\u0922", "<"), // 119 ढ -> <
        ("\u0923\u094D", "."), // 120 ण् -> .
        ("\u0923", ".k"), // 121 ण -> .k
        ("\u0924\u094D", "R"), // 122 त् -> R
        ("\u0924", "r"), // 123 त -> r
        ("\u0925\u094D", "F"), // 124 थ् -> F
        ("\u0925", "Fk"), // 125 थ -> Fk
        ("\u0926\u094D\u0927", ")"), // 126 द्ध -> )
        ("\u0926", "n"), // 127 द -> n
        ("\u0927\u094D", "/"), // 128 ध् -> /
        ("\u0927", "/k"), // 129 ध -> /k
        ("\u0928\u094D", "U"), // 130 न् -> U
        ("\u0928", "u"), // 131 न -> u
        ("\u092A\u094D", "I"), // 132 प् -> I
        ("\u092A", "i"), // 133 प -> i
        ("\u092B\u094D", "\u00B6"), // 134 फ् -> ¶
        ("\u092B", "Q"), // 135 फ -> Q
        ("\u092C\u094D", "C"), // 136 ब् -> C
        ("\u092C", "c"), // 137 ब -> c
        ("\u092D\u094D", "H"), // 138 भ् -> H
        ("\u092D", "Hk"), // 139 भ -> Hk
        ("\u092E\u094D", "E"), // 140 म् -> E
        ("\u092E", "e"), // 141 म -> e
        ("\u092F\u094D", "\u00B8"), // 142 य् -> ¸
        ("\u092F", ";"), // 143 य -> ;
        ("\u0930", "j"), // 144 र -> j
        ("\u0932\u094D", "Y"), // 145 ल् -> Y
        ("\u0932", "y"), // 146 ल -> y
        ("\u0933", "G"), // 147 ळ -> G
        ("\u0935\u094D", "O"), // 148 व् -> O
        ("\u0935", "o"), // 149 व -> o
        ("\u0936\u094D", "'"), // 150 श् -> '
        ("\u0936", "'k"), // 151 श -> 'k
        ("\u0937\u094D", "\""), // 152 ष् -> "
        ("\u0937", "\"k"), // 153 ष -> "k
        ("\u0938\u094D", "L"), // 154 स् -> L
        ("\u0938", "l"), // 155 स -> l
        ("\u0939", "g"), // 156 ह -> g
        ("\u0911", "v\u201A"), // 157 ऑ -> v‚
        ("\u0949", "\u201A"), // 158 ॉ -> ‚
        ("\u094B", "ks"), // 159 ो -> ks
        ("\u094C", "kS"), // 160 ौ -> kS
        ("\u093E", "k"), // 161 ा -> k
        ("\u0940", "h"), // 162 ी -> h
        ("\u0941", "q"), // 163 ु -> q
        ("\u0942", "w"), // 164 ू -> w
        ("\u0943", "`"), // 165 ृ -> `
        ("\u0947", "s"), // 166 े -> s
        ("\u0948", "S"), // 167 ै -> S
        ("\u0902", "a"), // 168 ं -> a
        ("\u0901", "\u00A1"), // 169 ँ -> ¡
        ("\u0903", "%"), // 170 ः -> %
        ("\u0945", "W"), // 171 ॅ -> W
        ("\u093D", "\u00B7"), // 172 ऽ -> ·
        ("\u094D ", "~ "), // 173 ्␠ -> ~ 
        ("\u094D", "~"), // 174 ् -> ~
    };

    /// <summary>The Unicode keys of the replacement pairs, in table order.</summary>
    internal static readonly string[] array_one = Pairs.Select(p => p.Key).ToArray();
    /// <summary>The Krutidev values: <c>array_two[i]</c> replaces <c>array_one[i]</c>.</summary>
    internal static readonly string[] array_two = Pairs.Select(p => p.Value).ToArray();

    // Base letter + nukta -> the precomposed letter.
    static readonly (string Decomposed, string Composed)[] NuktaLetters =
    {
        ("\u0915\u093C", "\u0958"), ("\u0916\u093C", "\u0959"), ("\u0917\u093C", "\u095A"), ("\u091C\u093C", "\u095B"),
        ("\u0921\u093C", "\u095C"), ("\u0922\u093C", "\u095D"), ("\u0928\u093C", "\u0929"), ("\u092B\u093C", "\u095E"),
        ("\u092F\u093C", "\u095F"), ("\u0930\u093C", "\u0931"),
    };

    // The signs a reph moves past (the ASCII colon stands for the visarga typed as ":").
    const string RephMatras = "\u093E\u093F\u0940\u0941\u0942\u0943\u0947\u0948\u094B\u094C\u0902:\u0901\u0945";

    /// <summary>Converts Unicode text to Krutidev. Characters the tables do not know pass through unchanged.</summary>
    public static string UnicodeToKrutiDev(string unicode_substring)
    {
        ArgumentNullException.ThrowIfNull(unicode_substring);
        string text = unicode_substring;

        text = AlternateQuotes(text);

        foreach (var (decomposed, composed) in NuktaLetters)
            text = text.Replace(decomposed, composed, StringComparison.Ordinal);

        text = MoveRephs(MoveShortIMatras(text));

        for (int i = 0; i < array_one.Length; i++)
        {
            var key = array_one[i];
            while (text.Contains(key, StringComparison.Ordinal))
                text = text.Replace(key, array_two[i], StringComparison.Ordinal);
        }
        return text;
    }

    /// <summary>Straight quotes become opening and closing marks, alternately, each kind counted on its own.</summary>
    static string AlternateQuotes(string text)
    {
        if (text.IndexOfAny(StraightQuotes) < 0) return text;
        var chars = text.ToCharArray();
        bool singleOpen = true, doubleOpen = true;
        for (int i = 0; i < chars.Length; i++)
        {
            if (chars[i] == '\'') { chars[i] = singleOpen ? '^' : '*'; singleOpen = !singleOpen; }
            else if (chars[i] == '"') { chars[i] = doubleOpen ? '\u00DF' : '\u00DE'; doubleOpen = !doubleOpen; }
        }
        return new string(chars);
    }

    static readonly char[] StraightQuotes = { '\'', '"' };

    /// <summary>
    /// Each short i-matra, where it stands, becomes "f" in front of its consonant and of every half
    /// consonant joined to it. One at the very start (nothing to stand before) becomes a lone "f".
    /// Only the letters of that cluster move to make room, so the pass costs in step with the text.
    /// </summary>
    static string MoveShortIMatras(string text)
    {
        if (text.IndexOf(IMatra) < 0) return text;
        var output = new List<char>(text.Length);
        foreach (char c in text)
        {
            if (c != IMatra) { output.Add(c); continue; }
            int q = output.Count - 1;
            if (q < 0) { output.Add('f'); continue; }
            if (output[q] == Nukta && q >= 1) q--; // a nukta stays with its letter
            while (q >= 2 && output[q - 1] == Halant) q -= 2;
            output.Insert(q, 'f');
        }
        return new string(CollectionsMarshal.AsSpan(output));
    }

    /// <summary>
    /// Each reph ("र्" before a consonant, not itself the end of a conjunct) moves, where it stands, behind
    /// its syllable as "Z": the consonant cluster that follows it and the signs on that cluster.
    /// </summary>
    static string MoveRephs(string s)
    {
        var output = new StringBuilder(s.Length);
        int r = 0;
        while (r + 2 < s.Length)
        {
            // "्र्" is the ra of a conjunct, not a reph.
            bool reph = s[r] == Ra && s[r + 1] == Halant && IsConsonant(s[r + 2])
                && !(output.Length > 0 && output[^1] == Halant);
            if (!reph) { output.Append(s[r++]); continue; }
            int end = r + 3; // exclusive end of the syllable
            while (end + 1 < s.Length && s[end] == Halant && IsConsonant(s[end + 1])) end += 2;
            while (end < s.Length && RephMatras.Contains(s[end])) end++;
            output.Append(s, r + 2, end - r - 2).Append('Z');
            r = end;
        }
        return output.Append(s, r, s.Length - r).ToString();
    }

    static bool IsConsonant(char c) => (c >= '\u0915' && c <= '\u0939') || (c >= '\u0958' && c <= '\u095F');

    /// <summary>
    /// <paramref name="Source"/> with its first occurrence of <paramref name="Find"/> replaced by
    /// <paramref name="Replace"/>; unchanged when <paramref name="Find"/> does not occur.
    /// </summary>
    public static string ReplaceFirstOccurrence(string Source, string Find, string Replace)
    {
        int place = Source.IndexOf(Find, StringComparison.Ordinal);
        return place < 0 ? Source : Source.Remove(place, Find.Length).Insert(place, Replace);
    }
}
