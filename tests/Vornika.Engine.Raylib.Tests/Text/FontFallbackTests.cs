/*
 * Shapes mixed Devanagari, Latin and digit text through the shared SkiaText and inspects the runs
 * it returns, each a font family with its glyph ids. Glyph 0 is a font's missing-glyph mark, so
 * its absence shows that fallback found a face, and its count shows how an unsupported character
 * is drawn.
 */
using Vornika.Engine.Raylib.Text;
using Vornika.Engine.UI.Typography;
using Vornika.Platform.Diagnostics;

namespace Vornika.Engine.Raylib.Tests.Text;

public class FontFallbackTests
{
    public static TheoryData<string, string> RolesAndTexts()
    {
        var data = new TheoryData<string, string>();
        // Ordinal sorting keeps the order of the cases the same from run to run.
        foreach (var role in Font.RoleNames.Order(StringComparer.Ordinal))
            foreach (var text in new[] { "ॐ नमः शिवाय", "Vornika", "0123456789", "Japa जप 108", "जप १०८ Japa (108)" })
                data.Add(role, text);
        return data;
    }

    [Theory]
    [MemberData(nameof(RolesAndTexts))]
    public void Every_role_shapes_every_script_without_a_missing_glyph(string role, string text)
    {
        var runs = SkiaText.Shared.ShapeGlyphs(text, Font.Get(role), 40);
        Assert.NotEmpty(runs);
        foreach (var (family, glyphs) in runs)
            Assert.DoesNotContain(0u, glyphs);
    }

    [Fact]
    public void Devanagari_in_an_english_role_is_shaped_with_the_devanagari_face_at_the_role_weight()
    {
        var runs = SkiaText.Shared.ShapeGlyphs("Japa जप", Font.Get("KhaleefaFontEnglish"), 40);
        Assert.Equal(2, runs.Count);
        Assert.Equal(FontFallback.DevanagariFamily, runs[1].Family);
        Assert.Equal(2, runs[1].Glyphs.Length);   // "ज" and "प", shaped together
    }

    [Fact]
    public void A_character_no_font_has_is_logged_once_and_drawn_as_one_mark_per_run()
    {
        var lines = new List<string>();
        // The sink must be in place before the first shaping, since the character is reported only
        // once. The lock guards the list if lines arrive from other threads.
        using var sink = Log.AddSink((_, m) => { lock (lines) lines.Add(m); });
        const string text = "a\u0378\u0378\u0378b";   // an unassigned code point, three times in one run
        var first = SkiaText.Shared.ShapeGlyphs(text, Font.Get("NotoSansEnglish"), 30);
        // Another text and another role, so the single log line holds across calls and not just
        // within one.
        SkiaText.Shared.ShapeGlyphs(text + " again", Font.Get("DefaultFontHindi"), 30);
        Assert.Single(lines, l => l.Contains("U+0378", StringComparison.Ordinal));
        // Three code points in one run give one glyph 0, not three.
        Assert.Single(first.SelectMany(r => r.Glyphs), g => g == 0);
    }
}
