using System.Text;
using Vornika.App.Shell.Language;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;

namespace Vornika.App.Tests.Shell.Language;

public class KrutidevConversionTests
{
    [Theory]
    [InlineData("जनवरी", "tuojh")]                 // plain letters and matras
    [InlineData("मार्च", "ekpZ")]                  // reph moved behind the following consonant
    [InlineData("अप्रैल", "vçSy")]                 // conjunct with rakar from the table
    [InlineData("सितम्बर", "flrEcj")]              // i-matra before its consonant; half and full ma
    [InlineData("अक्टूबर", "vDVwcj")]              // half consonant
    [InlineData("स्त्रि", "fL=")]                  // i-matra moved before a chain of two half consonants
    [InlineData("कर्मों", "deksaZ")]               // reph behind a syllable with two signs
    [InlineData("धर्मार्थ", "/kekZFkZ")]           // two rephs in one word
    [InlineData("कि स्कि", "fd fLd")]              // each i-matra moved where it stands (the second one before the half स too)
    [InlineData("र्क कर्म", "dZ deZ")]             // a reph at the very start moves, and so do the later ones
    [InlineData("कर्क कर्का", "ddZ ddkZ")]         // each reph takes the signs of its own syllable
    [InlineData("अर्घ्य", "v?;Z")]                 // a reph goes behind the whole cluster that follows it
    [InlineData("चौथा चैत्र", "pkSFkk pS=")]       // चै is "pS": "pkS" is चौ
    [InlineData("'राम'", "^jke*")]                 // paired apostrophes
    [InlineData("a'b'c'd", "a^b*c^d")]             // an unpaired last apostrophe opens
    [InlineData("\"a\"", "\u00DFa\u00DE")]         // double quotes alternate too
    [InlineData("1.5", "1-5")]                     // ASCII full stop
    [InlineData("x", "Û")]                         // ASCII x
    [InlineData("ज\u093Cरा", "tjk")]               // nukta letter composed first
    [InlineData("ज\u093C\u094Dय", "T;")]           // half ज़ (decomposed input)
    [InlineData("\u095B\u094Dय", "T;")]            // half ज़ (precomposed input)
    [InlineData("ॐ नमः", "ॐ ue%")]                 // characters outside the table pass through
    [InlineData("\u093Fक", "fd")]                  // an i-matra with nothing before it still converts
    [InlineData("", "")]
    public void Converts(string unicode, string krutidev) =>
        Assert.Equal(krutidev, unicode.UnicodeToKrutiDevConverter());

    [Fact]
    public void NullGivesEmpty() => Assert.Equal("", ((string?)null).UnicodeToKrutiDevConverter());

    [Fact]
    public void MonthNamesGiveTheStoredDatePickerStrings()
    {
        string[] unicode = { "जनवरी", "फ़रवरी", "मार्च", "अप्रैल", "मई", "जून", "जुलाई", "अगस्त", "सितम्बर", "अक्टूबर", "नवम्बर", "दिसम्बर" };
        string[] stored = { "tuojh", "Qjojh", "ekpZ", "vçSy", "ebZ", "twu", "tqykbZ", "vxLr", "flrEcj", "vDVwcj", "uoEcj", "fnlEcj" };
        Assert.Equal(stored, unicode.Select(m => m.UnicodeToKrutiDevConverter()).ToArray());
    }

    [Theory]
    [InlineData("abc", "b", "X", "aXc")]
    [InlineData("abcb", "b", "X", "aXcb")]
    [InlineData("abc", "z", "X", "abc")]
    public void ReplaceFirstOccurrence(string source, string find, string replace, string expected) =>
        Assert.Equal(expected, UnicodeToKrutidev.ReplaceFirstOccurrence(source, find, replace));

    [Theory]
    [InlineData("vornak", "Vornak")]
    [InlineData("a", "A")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void ToUpperFirstLetter(string? source, string expected) => Assert.Equal(expected, source.ToUpperFirstLetter());

    [Fact]
    public void TableHasItsRowsInOrder()
    {
        Assert.Equal(174, UnicodeToKrutidev.array_one.Length);
        Assert.Equal(UnicodeToKrutidev.array_one.Length, UnicodeToKrutidev.array_two.Length);
        Assert.Equal("\u095B\u094D", UnicodeToKrutidev.array_one[36]);
        Assert.Equal("\u094D", UnicodeToKrutidev.array_one[^1]);
    }
}

/// <summary>Converting to Krutidev and decoding it again (as the Hindi font roles do) gives back the text.</summary>
public class KrutidevRoundTripTests
{
    // Letters whose Krutidev form keeps them apart (क़ ख़ ग़ ज़ फ़ य़ ऱ ऩ share glyphs with plain letters by design).
    static readonly string[] Consonants =
        "क ख ग घ ङ च छ ज झ ञ ट ठ ड ढ ण त थ द ध न प फ ब भ म य र ल ळ व श ष स ह ड़ ढ़".Split(' ');
    // Half forms that Hindi joins to a following consonant (र् before a consonant is the reph, drawn apart).
    static readonly string[] Halves = Consonants.Where(c => c.Length == 1 && c != "र").ToArray();
    static readonly string[] Matras = { "", "", "ा", "ि", "ी", "ु", "ू", "ृ", "े", "ै", "ो", "ौ", "ॉ", "ॅ" };
    static readonly string[] Marks = { "", "", "", "ं", "ँ", "ः" };
    static readonly string[] Vowels = "अ आ इ ई उ ऊ ऋ ए ऐ ओ औ ऑ".Split(' ');

    static string Syllable(Random rng)
    {
        var sb = new StringBuilder();
        bool reph = rng.Next(8) == 0;
        if (reph) sb.Append("र्");
        int halves = rng.Next(6) switch { 0 => 1, 1 => 2, _ => 0 };
        for (int i = 0; i < halves; i++) sb.Append(Pick(rng, Halves)).Append('\u094D');
        string consonant;
        do consonant = Pick(rng, Consonants); while (reph && halves == 0 && consonant == "र");
        sb.Append(consonant);
        sb.Append(Pick(rng, Matras));
        sb.Append(Pick(rng, Marks));
        return sb.ToString();
    }

    static string Word(Random rng)
    {
        var sb = new StringBuilder();
        if (rng.Next(5) == 0) sb.Append(Pick(rng, Vowels)).Append(Pick(rng, Marks));
        int n = 1 + rng.Next(4);
        for (int i = 0; i < n; i++) sb.Append(Syllable(rng));
        return sb.ToString();
    }

    static string Pick(Random rng, string[] items) => items[rng.Next(items.Length)];

    static string Normal(string s) => s.Normalize(NormalizationForm.FormD);

    [Fact]
    public void ManyWordsComeBack()
    {
        var rng = new Random(20240611);
        var failures = new List<string>();
        for (int i = 0; i < 5000 && failures.Count < 20; i++)
        {
            var words = Enumerable.Range(0, 1 + rng.Next(3)).Select(_ => Word(rng));
            var text = string.Join(rng.Next(4) == 0 ? "। " : " ", words);
            var krutidev = text.UnicodeToKrutiDevConverter();
            var back = KrutidevDecoder.Decode(krutidev);
            if (Normal(back) != Normal(text)) failures.Add($"{text} -> {krutidev} -> {back}");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Theory]
    [InlineData("ॐ नमः शिवाय")]
    [InlineData("श्री गणेशाय नमः")]
    [InlineData("कृष्ण दृष्टि हृदय")]
    [InlineData("धर्मार्थ कर्मों सूर्य")]
    [InlineData("क्षत्रिय त्रिशूल ज्ञान श्रद्धा")]
    [InlineData("ह्रीं")]
    [InlineData("चौपाई चैत्र")]
    [InlineData("१२३४५६७८९०")]
    public void KnownTextsComeBack(string text) =>
        Assert.Equal(Normal(text), Normal(KrutidevDecoder.Decode(text.UnicodeToKrutiDevConverter())));

    [Theory]
    [InlineData("ॐ त्र्यम्बकं यजामहे सुगन्धिं पुष्टिवर्धनम्। उर्वारुकमिव बन्धनान्मृत्योर्मुक्षीय मामृतात्॥")] // the double danda
    [InlineData("शरण्ये त्र्यम्बके गौरि नारायणि नमोऽस्तु ते॥")]                                              // the avagraha
    [InlineData("लीडरबोर्ड : जप")]                                                                           // a colon after a space
    [InlineData("क्रम 6 (दिन 3) - 'जप', \"हवन\"? हाँ!")]                                                     // the ASCII signs a Hindi text may hold
    public void Signs_and_punctuation_come_back(string text) =>
        Assert.Equal(Normal(text), Normal(KrutidevDecoder.Decode(text.UnicodeToKrutiDevConverter())));

    /// <summary>Nukta letters share their Krutidev glyph with the plain letter, so both sides are compared without the nukta.</summary>
    static string WithoutNukta(string s) => new(Normal(s).Where(c => c != '\u093C').ToArray());

    static IEnumerable<string> HindiTexts(System.Text.Json.JsonElement e, string? name = null)
    {
        switch (e.ValueKind)
        {
            case System.Text.Json.JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                    foreach (var t in HindiTexts(p.Value, p.Name)) yield return t;
                break;
            case System.Text.Json.JsonValueKind.Array:
                foreach (var item in e.EnumerateArray())
                    foreach (var t in HindiTexts(item, name)) yield return t;
                break;
            case System.Text.Json.JsonValueKind.String when name != null && name.Contains("hin", StringComparison.OrdinalIgnoreCase):
                if (e.GetString() is { Length: > 0 } text && KrutidevDecoder.IsUnicodeDevanagari(text)) yield return text;
                break;
        }
    }

    [Fact]
    public void Every_Hindi_text_of_the_shipped_catalogue_reads_on_screen_as_written()
    {
        using var catalogue = System.Text.Json.JsonDocument.Parse(Vornika.App.Testing.CommittedPack.CatalogueText);
        var texts = HindiTexts(catalogue.RootElement).Distinct().ToList();
        Assert.True(texts.Count > 100, $"only {texts.Count} Hindi texts found");
        var wrong = texts.Select(t => (t, shown: KrutidevDecoder.Decode(t.UnicodeToKrutiDevConverter())))
            .Where(x => WithoutNukta(x.shown) != WithoutNukta(x.t)).Select(x => $"{x.t}\n  shows {x.shown}").ToList();
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }
}

/// <summary>The single-pass converter writes what the in-place editing did.</summary>
public class KrutidevEncoderPassTests
{
    // Letters, nukta, halant, signs, quotes, a colon and a space: every case the passes tell apart, the short i,
    // the ra, the halant and the nukta drawn more often so that clusters, rephs and runs of matras are common.
    const string Alphabet = "कजसहरर\u093C\u093C\u094D\u094D\u094D\u093F\u093F\u093E\u0941'\": ";

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Random_unicode_converts_as_before(int seed)
    {
        var random = new Random(seed);
        for (int n = 0; n < 3000; n++)
        {
            var chars = new char[random.Next(1, 12)];
            for (int i = 0; i < chars.Length; i++) chars[i] = Alphabet[random.Next(Alphabet.Length)];
            var text = new string(chars);
            Assert.Equal(KrutidevEncoderReference.Convert(text), UnicodeToKrutidev.UnicodeToKrutiDev(text));
        }
    }

    [Fact]
    public void Long_hindi_text_converts_as_before()
    {
        var text = string.Concat(Enumerable.Repeat("ॐ नमः शिवाय। 'राम' \"श्याम\" स्त्रि कर्मों धर्मार्थ अर्घ्य ज़रा चौथा चैत्र फ़रवरी क्षत्रिय ", 40));
        Assert.Equal(KrutidevEncoderReference.Convert(text), UnicodeToKrutidev.UnicodeToKrutiDev(text));
    }
}
