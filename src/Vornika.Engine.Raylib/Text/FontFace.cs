using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Vornika.Engine.Raylib.Text;

/// <summary>One loaded typeface with its HarfBuzz shaper, and whether weight or slant are drawn synthetically.</summary>
internal sealed class FontFace
{
    public required SKTypeface Typeface { get; init; }
    public required SKShaper Shaper { get; init; }
    /// <summary>The family the face really is (after fontconfig's choice).</summary>
    public required string Family { get; init; }
    public bool SynthBold { get; init; }
    public bool SynthItalic { get; init; }

    /// <summary>True when the face has a glyph of its own for the code point.</summary>
    public bool Has(int codePoint) => Typeface.GetGlyph(codePoint) != 0;

    public SKFont MakeFont(float size)
    {
        var f = new SKFont(Typeface, size) { Subpixel = true, Edging = SKFontEdging.Antialias, Embolden = SynthBold };
        if (SynthItalic) f.SkewX = -0.2f;
        return f;
    }

    public void Dispose()
    {
        Shaper.Dispose();
        Typeface.Dispose();
    }
}
