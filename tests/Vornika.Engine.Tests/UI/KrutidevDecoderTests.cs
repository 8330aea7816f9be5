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
    [InlineData("ॐ नमः", "ॐ ue%")]
    [InlineData("ॐ नमः शिवाय", "ॐ ue% f'kok;")]
    [InlineData("क्षत्रिय", "{kf=;")]
    [InlineData("श्रद्धा", "J)k")]
    [InlineData("कृष्ण", "—\".k")]
    [InlineData("ओम भक्ति", "vkse Hkfä")]
    [InlineData("कीर्ति", "dhfZr")]
    [InlineData("सूचना", "lwpuk")]
    [InlineData("त्रुटि", "=qfV")]
    public void Decodes_krutidev_back_to_unicode(string unicode, string krutidev)
    {
        Assert.Equal(unicode, KrutidevDecoder.Decode(krutidev));
    }

    [Theory]
    [InlineData("श्रद्धा")]
    [InlineData("ॐ नमः शिवाय")]
    [InlineData("क्या? हाँ, ठीक है.")]
    public void Unicode_devanagari_is_left_as_it_is(string unicode)
    {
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
        Assert.Equal(expected, KrutidevDecoder.Decode(input));
    }

    [Fact]
    public void Hindi_roles_decode_and_english_roles_do_not()
    {
        Assert.Equal("मार्च", Font.Get("ContentFontHindi").ToUnicode("ekpZ"));
        Assert.Equal("ekpZ", Font.Get("BehrensFontEnglish").ToUnicode("ekpZ"));
        Assert.True(Font.Get("RichHeadingFontHindi").Krutidev);
    }
}
