using SkiaSharp;
using SkiaSharp.HarfBuzz;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;
using Vornika.Platform.Diagnostics;

namespace Vornika.Engine.Raylib.Text;

/// <summary>
/// HarfBuzz shaping and SkiaSharp drawing of laid-out text. Typefaces and shapers are kept per font
/// file; measurements are cached (bounded) so steady frames do not shape again. A text is split into runs
/// by the glyphs its role's face has, and what the face lacks is shaped with a fallback face
/// (<see cref="FontFallback"/>), so no role draws a missing-glyph box for a character some font has.
/// </summary>
public sealed class SkiaText : ITextShaper, IDisposable
{
    readonly Dictionary<(string Family, bool Bold, bool Italic), FontFace?> _faces = new();
    readonly Dictionary<(string, string, float, bool, bool), float> _widths = new();
    readonly FontFallback _fallback;
    [ThreadStatic] static List<FaceRun>? _runs;
    const int MaxCachedWidths = 8192;

    public SkiaText() { _fallback = new FontFallback(GetFace); }

    public static SkiaText Shared { get; } = new();

    FontFace? GetFace(Font font, bool bold, bool italic) => GetFace(font.Family, bold | font.Bold, italic | font.Italic);

    FontFace? GetFace(string family, bool bold, bool italic)
    {
        var key = (family, bold, italic);
        lock (_faces)
        {
            if (_faces.TryGetValue(key, out var f)) return f;
            var file = FontLocator.Resolve(family, bold, italic);
            FontFace? face = null;
            if (file != null)
            {
                var tf = SKTypeface.FromFile(file.Path);
                if (tf != null)
                    face = new FontFace { Typeface = tf, Shaper = new SKShaper(tf), Family = file.Family, SynthBold = bold && !file.IsBold, SynthItalic = italic && !file.IsItalic };
                else Log.Warning($"Font file '{file.Path}' could not be read");
            }
            _faces[key] = face;
            return face;
        }
    }

    /// <summary>The runs of faces that draw a text in a role (the role's face first, the fallbacks for what it lacks).</summary>
    List<FaceRun>? Runs(string text, Font font, bool bold, bool italic)
    {
        var face = GetFace(font, bold, italic);
        if (face == null) return null;
        var runs = _runs ??= new List<FaceRun>();
        _fallback.Split(text, face, bold | font.Bold, italic | font.Italic, runs);
        return runs;
    }

    public float Measure(string text, Font font, float size, bool bold, bool italic)
    {
        var key = (text, font.Family + (font.Bold ? "#b" : "") + (font.Italic ? "#i" : ""), size, bold, italic);
        lock (_widths)
            if (_widths.TryGetValue(key, out var w)) return w;
        float width = 0;
        if (Runs(text, font, bold, italic) is { } runs)
            foreach (var run in runs)
            {
                using var f = run.Face.MakeFont(size);
                width += run.Face.Shaper.Shape(run.Slice(text), f).Width;
            }
        lock (_widths)
        {
            if (_widths.Count >= MaxCachedWidths) _widths.Clear();
            _widths[key] = width;
        }
        return width;
    }

    /// <summary>The family and glyph ids of each run of a shaped text (tests check that none is the missing glyph).</summary>
    internal List<(string Family, uint[] Glyphs)> ShapeGlyphs(string text, Font font, float size, bool bold = false, bool italic = false)
    {
        var result = new List<(string, uint[])>();
        if (Runs(text, font, bold, italic) is not { } runs) return result;
        foreach (var run in runs.ToArray())
        {
            using var f = run.Face.MakeFont(size);
            var shaped = run.Face.Shaper.Shape(run.Slice(text), f);
            result.Add((run.Face.Family, shaped.Codepoints));
        }
        return result;
    }

    public (float Ascent, float LineHeight) Metrics(Font font, float size, bool bold, bool italic)
    {
        var face = GetFace(font, bold, italic);
        if (face == null) return (size * 0.9f, size * 1.2f);
        using var f = face.MakeFont(size);
        var m = f.Metrics;
        return (-m.Ascent, -m.Ascent + m.Descent + m.Leading);
    }

    /// <summary>
    /// Draws a laid-out text into an RGBA8 bitmap (straight alpha, rows from the top).
    /// <paramref name="scale"/> maps layout units to pixels. The bitmap covers the box and anything
    /// that spills over it; <c>OffsetX/OffsetY</c> give the box's top left inside the bitmap in pixels.
    /// </summary>
    public TextBitmap Rasterize(TextLayoutResult layout, Font font, float boxWidth, float boxHeight, float scale)
    {
        float minX = 0, minY = 0, maxX = boxWidth, maxY = boxHeight;
        foreach (var p in layout.Pieces)
        {
            var r = layout.Runs[p.Run];
            minX = Math.Min(minX, p.X - r.Size * 0.3f); maxX = Math.Max(maxX, p.X + p.Width + r.Size * 0.3f);
            minY = Math.Min(minY, p.Baseline - r.Size * 1.3f); maxY = Math.Max(maxY, p.Baseline + r.Size * 0.6f);
        }
        int w = Math.Clamp((int)MathF.Ceiling((maxX - minX) * scale), 1, 4096);
        int h = Math.Clamp((int)MathF.Ceiling((maxY - minY) * scale), 1, 4096);
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(scale);
        canvas.Translate(-minX, -minY);
        using var paint = new SKPaint { IsAntialias = true };
        foreach (var p in layout.Pieces)
        {
            var r = layout.Runs[p.Run];
            if (Runs(p.Text, font, r.Bold, r.Italic) is not { } runs) continue;
            var (cr, cg, cb, ca) = r.Color.ToBytes();
            paint.Color = new SKColor(cr, cg, cb, ca);
            float x = p.X;
            foreach (var run in runs)
            {
                using var f = run.Face.MakeFont(r.Size);
                string part = run.Slice(p.Text);
                canvas.DrawShapedText(run.Face.Shaper, part, x, p.Baseline, SKTextAlign.Left, f, paint);
                x += run.Face.Shaper.Shape(part, f).Width;
            }
        }
        canvas.Flush();
        var pixels = new byte[w * h * 4];
        var straight = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        unsafe
        {
            fixed (byte* ptr = pixels)
                surface.ReadPixels(straight, (IntPtr)ptr, w * 4, 0, 0);
        }
        return new TextBitmap(pixels, w, h, -minX * scale, -minY * scale);
    }

    public void Dispose()
    {
        lock (_faces)
        {
            foreach (var f in _faces.Values) f?.Dispose();
            _faces.Clear();
        }
        _fallback.Clear();
    }
}

/// <summary>Pixels of a drawn text (RGBA8, straight alpha) and where the text box's top left lies in them.</summary>
public sealed record TextBitmap(byte[] Pixels, int Width, int Height, float OffsetX, float OffsetY)
{
    public bool HasInk()
    {
        for (int i = 3; i < Pixels.Length; i += 4) if (Pixels[i] != 0) return true;
        return false;
    }
}
