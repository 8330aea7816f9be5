/*
 * Tests turning text in the Krutidev font encoding back into Unicode Devanagari. Decoding has two
 * stages: MapGlyphs replaces glyph codes and leaves marks for the short i and the reph, and
 * PlaceMarks moves those marks to their Unicode positions. Fixed word pairs check the whole
 * result, while random and long texts are compared with KrutidevPlacementReference, which must
 * agree exactly.
 */
using Vornika.Engine.UI.Typography;

namespace Vornika.Engine.Tests.UI;

public class KrutidevDecoderTests
{
    // Unicode words and their Krutidev form as the app's converter writes them.
    [Theory]
    [InlineData("जनवरी", "tuojh")]
    [InlineData("फरवरी", "Qjojh")]
    [InlineData("मार्च", "ekpZ")]
    [InlineData("अप्रैल", "vçSy")]
    [InlineData("मई", "ebZ")]
    [InlineData("जून", "twu")]
    [InlineData("जुलाई", "tqykbZ")]
    [InlineData("अगस्त", "vxLr")]
    [InlineData("सितम्बर", "flrEcj")]
    [InlineData("अक्टूबर", "vDVwcj")]
    [InlineData("नवम्बर", "uoEcj")]
    [InlineData("दिसम्बर", "fnlEcj")]
    [InlineData("स्त्रि", "fL=")]
    [InlineData("कर्मों", "deksaZ")]
    [InlineData("धर्मार्थ", "/kekZFkZ")]
    [InlineData("कि स्कि", "fd Lfd")]
    [InlineData("'राम'", "^jke*")]
    [InlineData("1.5", "1-5")]
    [InlineData("क्रम 6/12", "Øe 6@12")]
    [InlineData("ॐ नमः", "ॐ ue%")]
    [InlineData("ॐ नमः शिवाय", "ॐ ue% f'kok;")]
    [InlineData("ॐ नमः शिवाय॥", "ॐ ue% f'kok;॥")]         // the double danda passes the conversion as it is
    [InlineData("नमोऽस्तु ते॥ ॥", "ueks·Lrq rs॥ ॥")]
    [InlineData("(जप) - 'हवन', \"दीप\"? हाँ!", "¼ti½ & ^gou*] ßnhiÞ\\ gk¡!")]
    [InlineData("लीडरबोर्ड : जप", "yhMjcksMZ % ti")]
    [InlineData(":", "%")]
    [InlineData("क्षत्रिय", "{kf=;")]
    [InlineData("श्रद्धा", "J)k")]
    [InlineData("कृष्ण", "—\".k")]
    [InlineData("ओम भक्ति", "vkse Hkfä")]
    [InlineData("कीर्ति", "dhfZr")]
    [InlineData("सूचना", "lwpuk")]
    [InlineData("त्रुटि", "=qfV")]
    public void Decodes_krutidev_back_to_unicode(string unicode, string krutidev)
    {
        // Krutidev stores signs in visual order, so some must move: in "fd" the short i comes
        // before its consonant and has to follow it in कि, while in "ekpZ" the reph comes last and
        // has to go before च in मार्च.
        Assert.Equal(unicode, KrutidevDecoder.Decode(krutidev));
    }

    [Theory]
    [InlineData("श्रद्धा")]
    [InlineData("ॐ नमः शिवाय")]
    [InlineData("क्या? हाँ, ठीक है.")]
    public void Unicode_devanagari_is_left_as_it_is(string unicode)
    {
        // A lone ॐ or ॥ does not make a text Unicode: the pairs above hold both beside Krutidev
        // that must still be decoded.
        Assert.True(KrutidevDecoder.IsUnicodeDevanagari(unicode));
        Assert.Equal(unicode, KrutidevDecoder.Decode(unicode));
    }

    [Theory]
    [InlineData(null, "")]
    [InlineData("", "")]
    [InlineData("2024", "2024")]
    [InlineData("f", "ि")]
    [InlineData("Z", "र्")]
    public void Odd_input_never_throws(string? input, string expected)
    {
        // Null gives an empty string, and a short i or reph with no consonant to attach to is
        // still written out as its sign.
        Assert.Equal(expected, KrutidevDecoder.Decode(input));
    }

    [Fact]
    public void Hindi_roles_decode_and_english_roles_do_not()
    {
        // The same string gives different results by font role, so the role decides whether
        // decoding takes place.
        Assert.Equal("मार्च", Font.Get("ContentFontHindi").ToUnicode("ekpZ"));
        Assert.Equal("ekpZ", Font.Get("BehrensFontEnglish").ToUnicode("ekpZ"));
        Assert.True(Font.Get("RichHeadingFontHindi").Krutidev);
    }
}

/// <summary>The single-pass placement of the short i and the reph writes what the in-place editing did.</summary>
public class KrutidevPlacementTests
{
    // Consonants, nukta, halant, signs, the two marks and a space: every case the placement tells apart,
    // the marks and the joining letters drawn more often so that clusters and runs of marks are common.
    const string Alphabet = "ककरस\u093C\u094D\u094D\u093E\u093F\u0941\u0902\uE000\uE000\uE001\uE001 ";

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Random_marked_text_is_placed_as_before(int seed)
    {
        // A fixed seed makes a failing text come up again on the next run.
        var random = new Random(seed);
        for (int n = 0; n < 5000; n++)
        {
            // The upper bound is exclusive, so the texts are 1 to 11 characters long.
            var chars = new char[random.Next(1, 12)];
            for (int i = 0; i < chars.Length; i++) chars[i] = Alphabet[random.Next(Alphabet.Length)];
            var marked = new string(chars);
            Assert.Equal(KrutidevPlacementReference.Place(marked), KrutidevDecoder.PlaceMarks(marked));
        }
    }

    [Theory]
    [InlineData("fd Lfd /kekZFkZ deksaZ fL= dhfZr {kf=; Hkfä fdZ fZ ZZ fff")]
    [InlineData("ॐ ue% f'kok; & ;g ,d ijh{k.k okD; gS] ftlesa fHkUu fHkUu v{kj gSaA")]
    public void Long_krutidev_decodes_as_before(string sample)
    {
        // The added space keeps the end of one copy from forming a cluster with the start of the
        // next.
        var text = string.Concat(Enumerable.Repeat(sample + " ", 50));
        // The reference works on marked text, so it is given the output of MapGlyphs, while Decode
        // does both stages itself.
        Assert.Equal(KrutidevPlacementReference.Place(KrutidevDecoder.MapGlyphs(text)), KrutidevDecoder.Decode(text));
    }
}
