/*
 * Lays out, measures and rasterizes text with the shared SkiaText, checking ink, conjuncts and
 * wrapping, and that FontLocator reports a missing family once. Lay is the common path into
 * TextLayout, with SkiaText passed in to do the measuring.
 */
using Vornika.Engine.Core;
using Vornika.Engine.Raylib.Text;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;
using Vornika.Platform.Diagnostics;

namespace Vornika.Engine.Raylib.Tests.Text;

public class SkiaTextTests
{
    /// <summary>
    /// The text goes through the font's ToUnicode first, so a role may be given text in its own
    /// encoding, as the "J)k" case is. The box is 200 high, and 600 wide unless a test narrows it.
    /// </summary>
    static TextLayoutResult Lay(string text, Font font, float size, float width = 600, bool wrap = true) =>
        TextLayout.Build(new[] { new TextRun(font.ToUnicode(text), size, Color.White, false, false) }, font,
            new TextLayoutSettings(width, 200, wrap, TextAnchor.UpperLeft), SkiaText.Shared);

    [Theory]
    [InlineData("ContentFontHindi", "ॐ नमः शिवाय")]
    [InlineData("HeadingFontHindi", "J)k")]
    [InlineData("KhaleefaFontEnglish", "Vornika")]
    public void Shaped_text_draws_ink(string role, string text)
    {
        var font = Font.Get(role);
        var layout = Lay(text, font, 40);
        Assert.True(layout.Width > 0);
        var bmp = SkiaText.Shared.Rasterize(layout, font, 600, 60, 1f);
        Assert.True(bmp.HasInk());
    }

    [Fact]
    public void Devanagari_conjuncts_shape_narrower_than_their_letters()
    {
        // A joined conjunct is narrower than its letters with a visible halant between them.
        var font = Font.Get("ContentFontHindi");
        float joined = SkiaText.Shared.Measure("क्ष", font, 40, false, false);
        // U+200C, the zero-width non-joiner, keeps the halant from joining the same two letters.
        float apart = SkiaText.Shared.Measure("क्\u200Cष", font, 40, false, false);
        Assert.True(joined > 0);
        Assert.True(joined < apart, $"joined {joined} apart {apart}");
    }

    [Fact]
    public void Long_text_wraps_inside_its_box()
    {
        var font = Font.Get("BehrensFontEnglish");
        var layout = Lay("Every screen of the app is built from widgets", font, 30, width: 200);
        Assert.True(layout.Lines > 1);
        // The half unit above 200 leaves room for rounding in the measured width.
        Assert.True(layout.Width <= 200.5f);
    }

    [Fact]
    public void Missing_family_is_reported_once()
    {
        var lines = new List<string>();
        using var sink = Log.AddSink((_, m) => { lock (lines) lines.Add(m); });
        FontLocator.Resolve("No Such Family Vk", false, false);
        // Asking for bold this time shows that the report is once per family, not once per style.
        FontLocator.Resolve("No Such Family Vk", true, false);
        Assert.Single(lines, l => l.Contains("'No Such Family Vk' is not installed"));
    }
}
